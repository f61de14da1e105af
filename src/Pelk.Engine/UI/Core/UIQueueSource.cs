namespace Pelk.Engine;

/// <summary>The render queue as the renderer's source of UI batches.</summary>
internal sealed class UIQueueSource : IUIBatchSource
{
    public static readonly UIQueueSource Instance = new();

    private UIQueueSource() { }

    public IReadOnlyList<UIBatch> Batches => UIRenderQueue.Batches;
}
