namespace Pelk.Engine;

/// <summary>
/// Hands the renderer UI batches every frame, in drawing order: a root canvas, the immediate-mode pass.
/// The list is read, not kept; a source whose screen has not changed hands over the same batches again.
/// </summary>
public interface IUIBatchSource
{
    IReadOnlyList<UIBatch> Batches { get; }
}
