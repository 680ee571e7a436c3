namespace Engine;

/// <summary>Something a timed routine can yield to wait for: it resumes once <see cref="IsDone"/> is true.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
