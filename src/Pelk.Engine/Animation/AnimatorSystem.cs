namespace Pelk.Engine;

/// <summary>Steps every enabled animator once a frame, in the animation phase, by the scaled frame time.</summary>
internal static class AnimatorSystem
{
    private static readonly List<Animator> Live = [];
    private static Animator[] stepping = new Animator[64];

    public static void Add(Animator animator) => Live.Add(animator);

    public static void Remove(Animator animator) => Live.Remove(animator);

    public static void Clear() => Live.Clear();

    public static void StepAll()
    {
        int n = Live.Count;
        if (stepping.Length < n) stepping = new Animator[Math.Max(n, stepping.Length * 2)];
        // A step may fire events that enable or destroy animators; this frame steps those there were when it began.
        Live.CopyTo(stepping);
        float dt = Clock.DeltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = stepping[i];
            stepping[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try { a.StepFrame(dt); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }
}
