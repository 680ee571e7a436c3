namespace Klondike.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Klondike Solitaire");
        return 0;
    }
}
