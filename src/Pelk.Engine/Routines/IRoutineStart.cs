namespace Pelk.Engine;

/// <summary>A wait that starts counting when it is yielded, so one object can be yielded again.</summary>
internal interface IRoutineStart
{
    void OnYielded();
}
