namespace Pelk.PelkEngine.UI;

/// <summary>The named event through which a loading step reports its progress: the task type, then a float from 0 to 1.</summary>
public static class GameLoadingEvent
{
    public static readonly string TaskProgUpdated = "GameLoadingEvent.TaskProgUpdated";
}
