namespace Platform.Core;

/// <summary>Something a timed routine can wait on: it resumes on the first frame that finds it done.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
