namespace Pelk.Engine;

/// <summary>
/// The toolkit's place in the frame: pointer events in the input phase; scaling, layout, mesh rebuilds and the
/// render queue in the layout phase, which the renderer reads as a batch source. It joins a world when the
/// world's first canvas is enabled or the immediate-mode GUI is first used.
/// </summary>
internal static class UISystem
{
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<ReferenceScaler> Scalers = [];
    private static readonly List<LayoutGroup> LayoutGroups = [];
    private static Scene? joined;

    public static void Add(Canvas canvas) { Join(); Canvases.Add(canvas); }

    public static void Remove(Canvas canvas) => Canvases.Remove(canvas);

    public static void Add(ReferenceScaler scaler) { Join(); Scalers.Add(scaler); }

    public static void Remove(ReferenceScaler scaler) => Scalers.Remove(scaler);

    public static void Add(LayoutGroup group) { Join(); LayoutGroups.Add(group); }

    public static void Remove(LayoutGroup group) => LayoutGroups.Remove(group);

    /// <summary>Plugs the toolkit into the current world once; a reset world starts with nothing of the last one.</summary>
    public static void Join()
    {
        if (joined == Runtime.KeptScene) return;
        joined = Runtime.KeptScene;
        Canvases.Clear();
        Scalers.Clear();
        LayoutGroups.Clear();
        UIRenderQueue.Reset();
        PointerEvents.Reset();
        Runtime.AddSystem(FramePhase.Input, PointerEvents.Step);
        Runtime.AddSystem(FramePhase.Layout, Layout);
        UIBatchSources.Add(UIQueueSource.Instance);
    }

    private static void Layout()
    {
        for (int i = 0; i < Scalers.Count; i++) Scalers[i].Apply();
        for (int i = 0; i < Canvases.Count; i++) Canvases[i].DriveRootRect();
        LayoutWalk.Run(LayoutGroups);
        UIRenderQueue.Update(Canvases);
        // The immediate-mode pass that follows draws afresh; a frame without one draws none of the last frame's.
        UIRenderQueue.ClearGui();
    }
}
