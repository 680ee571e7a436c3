/// <summary>A cell reached by the search: <c>f</c> steps from the start, <c>g</c> the estimate to the goal.</summary>
public class AstarListNode
{
    public int x;
    public int y;
    public int f;
    public int g;
    public int h;
    public AstarListNode? father;
    public AstarListNode? next;
}
