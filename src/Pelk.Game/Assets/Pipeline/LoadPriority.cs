namespace Pelk.PelkEngine.Base;

/// <summary>The queue a request waits in; lower values are served first.</summary>
public enum LoadPriority
{
    High = 0,
    Normal = 1,
    Low = 2,

    BeginIdx = 0,
    TotalNum = 3,
}
