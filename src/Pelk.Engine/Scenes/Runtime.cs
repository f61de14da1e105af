using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The frame loop and the live world. A frame runs: posted work (host messages, finished requests), input;
/// pending starts; fixed steps; updates; routines; animators; late updates; layout; the immediate-mode
/// pass and drawing; end-of-frame routines; deferred destruction. One main thread runs it all.
/// </summary>
public static class Runtime
{
    private static readonly HookList Updates = new(), LateUpdates = new(), FixedUpdates = new(), GuiPasses = new();
    private static readonly List<Component> PendingStarts = [];
    private static readonly List<EngineObject> PendingDestruction = [];
    private static readonly List<Action>[] Systems = [[], [], [], []];
    private static readonly List<Scene> Scenes = [];
    private static float fixedAccumulator;

    static Runtime() => Reset(new RealClockSource());

    /// <summary>The scene new objects join.</summary>
    public static Scene ActiveScene { get; private set; } = null!;

    /// <summary>Objects kept across scene loads live here.</summary>
    public static Scene KeptScene { get; private set; } = null!;

    public static IReadOnlyList<Scene> LoadedScenes => Scenes;

    public static bool IsQuitRequested { get; private set; }

    /// <summary>The code the process ends with once the loop has stopped; 0 unless a quit gave another.</summary>
    public static int ExitCode { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    public static bool IsPaused { get; private set; }

    /// <summary>How many immediate-mode passes the draw phase runs (one per kind of event it replays).</summary>
    public static int GuiPassesPerFrame { get; set; } = 1;

    /// <summary>Which immediate-mode pass of the frame is running, from 0.</summary>
    public static int GuiPass { get; private set; }

    /// <summary>Starts a fresh world on the given clock: every object of the old one is destroyed, and its routines and systems dropped.</summary>
    public static void Reset(IClockSource clock)
    {
        MainThread.Claim();
        if (Scenes.Count > 0) DestroyEverything();
        Camera.ForgetAll();
        Bundle.UnloadAll(unloadAllLoadedObjects: false);
        Updates.Clear(); LateUpdates.Clear(); FixedUpdates.Clear(); GuiPasses.Clear();
        PendingStarts.Clear();
        PendingDestruction.Clear();
        foreach (var list in Systems) list.Clear();
        AddEngineSystems();
        RoutineRunner.Clear();
        ObjectMessages.Clear();
        HostDialogs.Clear();
        SceneLoader.Clear();
        Scenes.Clear();
        KeptScene = new Scene("KeptAcrossScenes");
        ActiveScene = new Scene("Main");
        Scenes.Add(ActiveScene);
        Scenes.Add(KeptScene);
        Clock.Reset(clock);
        Input.Reset();
        fixedAccumulator = 0;
        IsQuitRequested = false;
        ExitCode = 0;
        IsFocused = true;
        IsPaused = false;
    }

    /// <summary>The engine's own steps, ahead of any the game adds: drawing and sound.</summary>
    private static void AddEngineSystems()
    {
        BuiltInShaders.EnsureRegistered();
        Shader.ForgetContent();
        NavMesh.RemoveAll();
        UIBatchSources.Clear();
        AnimatorSystem.Clear();
        AddSystem(FramePhase.Animation, AnimatorSystem.StepAll);
        AddSystem(FramePhase.Animation, ClipPlayer.StepAll);
        AddSystem(FramePhase.Draw, SceneRenderer.DrawFrame);
        AddSystem(FramePhase.Draw, Sound.Update);
    }

    /// <summary>Plugs a system into a phase of every frame, after those added before it.</summary>
    public static void AddSystem(FramePhase phase, Action step) => Systems[(int)phase].Add(step);

    /// <summary>Runs one frame.</summary>
    public static void Tick()
    {
        Clock.BeginFrame();
        ObjectMessages.Deliver();
        MainThread.RunPending();
        SceneLoader.RunPending();
        Input.BeginFrame();
        RunSystems(FramePhase.Input);
        RunPendingStarts();
        RunFixedSteps();
        Updates.Run(static c => c.CallUpdate());
        RoutineRunner.RunFrame();
        RunSystems(FramePhase.Animation);
        LateUpdates.Run(static c => c.CallLateUpdate());
        RunSystems(FramePhase.Layout);
        // The immediate-mode pass adds its geometry before the frame is drawn, so it shows in the same frame.
        for (GuiPass = 0; GuiPass < GuiPassesPerFrame; GuiPass++) GuiPasses.Run(static c => c.CallOnGui());
        GuiPass = 0;
        RunSystems(FramePhase.Draw);
        RoutineRunner.RunEndOfFrame();
        RunDeferredDestruction();
    }

    /// <summary>Asks the loop to end after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>Asks the loop to end after this frame, and the process to end with that code.</summary>
    public static void Quit(int exitCode)
    {
        IsQuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>
    /// Ends the world in good order: every component hears that the application quits while everything is still
    /// alive, then every object is destroyed.
    /// </summary>
    public static void Shutdown()
    {
        IsQuitRequested = true;
        Broadcast(static c => c.CallOnApplicationQuit());
        DestroyEverything();
    }

    private static void DestroyEverything()
    {
        foreach (var scene in Scenes.ToArray())
            foreach (var root in scene.Roots.ToArray()) EngineObject.DestroyImmediate(root);
        RunDeferredDestruction();
    }

    public static void SetFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Broadcast(c => c.CallOnApplicationFocus(focused));
    }

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Broadcast(c => c.CallOnApplicationPause(paused));
    }

    /// <summary>Calls every live component of every loaded scene.</summary>
    private static void Broadcast(Action<Component> call)
    {
        foreach (var scene in Scenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                    if (c is not Transform && c.IsAlive()) Lifecycle.Guard(c, call);
    }

    internal static void Register(Component c)
    {
        if ((c.Hooks & ComponentHooks.Update) != 0) Updates.Add(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) LateUpdates.Add(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((c.Hooks & ComponentHooks.OnGui) != 0) GuiPasses.Add(c);
    }

    internal static void Unregister(Component c)
    {
        if ((c.Hooks & ComponentHooks.Update) != 0) Updates.Remove(c);
        if ((c.Hooks & ComponentHooks.LateUpdate) != 0) LateUpdates.Remove(c);
        if ((c.Hooks & ComponentHooks.FixedUpdate) != 0) FixedUpdates.Remove(c);
        if ((c.Hooks & ComponentHooks.OnGui) != 0) GuiPasses.Remove(c);
    }

    internal static void QueueStart(Component c) => PendingStarts.Add(c);

    internal static void DeferDestruction(EngineObject thing) => PendingDestruction.Add(thing);

    /// <summary>Makes a loaded scene the one new objects join; false for a scene that is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsValid || !Scenes.Contains(scene)) return false;
        ActiveScene = scene;
        return true;
    }

    internal static void AddScene(Scene scene) => Scenes.Add(scene);

    /// <summary>Drops an unloaded scene from the list; when it was the active one, the first other scene loaded takes over.</summary>
    internal static void RemoveScene(Scene scene)
    {
        scene.IsLoaded = false;
        Scenes.Remove(scene);
        if (ActiveScene != scene) return;
        ActiveScene = Scenes.FirstOrDefault(s => s != KeptScene) ?? KeptScene;
    }

    internal static void Keep(SceneObject root)
    {
        if (root.Scene == KeptScene) return;
        root.Scene.RemoveRoot(root);
        KeptScene.AddRoot(root);
        Hierarchy.SetScene(root, KeptScene);
    }

    private static void RunSystems(FramePhase phase)
    {
        var list = Systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    private static void RunPendingStarts()
    {
        // Components added by a start wait for the next frame, as do components added by updates.
        int n = PendingStarts.Count;
        for (int i = 0; i < n; i++)
        {
            var c = PendingStarts[i];
            if (c.State != ComponentState.Created || !c.IsActiveAndEnabled) continue;
            c.State = ComponentState.Started;
            Lifecycle.Guard(c, static x => x.CallStart());
        }
        PendingStarts.RemoveRange(0, n);
    }

    private static void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        if (step <= 0) return;
        fixedAccumulator += Clock.DeltaTime;
        while (fixedAccumulator >= step)
        {
            fixedAccumulator -= step;
            Clock.AdvanceFixedTime(step);
            FixedUpdates.Run(static c => c.CallFixedUpdate());
        }
    }

    private static void RunDeferredDestruction()
    {
        for (int i = 0; i < PendingDestruction.Count; i++)
        {
            var thing = PendingDestruction[i];
            if (!thing.IsAlive()) continue;
            try { EngineObject.DestroyImmediate(thing); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        PendingDestruction.Clear();
    }
}
