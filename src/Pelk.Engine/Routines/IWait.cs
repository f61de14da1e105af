namespace Pelk.Engine;

/// <summary>A value a routine can yield to wait: it resumes on the first frame that finds it done.</summary>
public interface IWait
{
    bool IsDone { get; }
}
