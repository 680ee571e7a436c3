namespace Klondike.Player;

/// <summary>A first-in first-out queue that drops its oldest elements to stay below <see cref="Limit"/> before each add.</summary>
public sealed class LimitedQueue<T> : Queue<T>
{
    public LimitedQueue(int limit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(limit);
        Limit = limit;
    }

    public int Limit { get; }

    public new void Enqueue(T item)
    {
        while (Count >= Limit)
        {
            Dequeue();
        }

        base.Enqueue(item);
    }

    public void Add(T item) => Enqueue(item);
}
