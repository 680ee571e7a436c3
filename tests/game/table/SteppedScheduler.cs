namespace Game.Tests.Table;

/// <summary>Holds the tasks given to it until the test runs them, on the test's thread.</summary>
internal sealed class SteppedScheduler : TaskScheduler
{
    private readonly Queue<Task> _queue = new();

    public int Waiting => _queue.Count;

    /// <summary>Runs every task queued so far, to its end.</summary>
    public void RunAll()
    {
        while (_queue.TryDequeue(out var task))
        {
            TryExecuteTask(task);
        }
    }

    protected override void QueueTask(Task task) => _queue.Enqueue(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => _queue.ToArray();
}
