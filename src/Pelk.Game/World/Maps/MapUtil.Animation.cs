using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public static partial class MapUtil
{
    private static readonly Dictionary<string, List<Animator>> _sceneAnimator = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<ClipPlayer>> _sceneAnimation = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<TrailRenderer>> _sceneTrails = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Animator>> _roleAnimator = new(StringComparer.Ordinal);

    /// <summary>
    /// Records a loaded scene's root objects with everything below them that animates (animators, clip players,
    /// trails), picking out the characters that have the show state, then shows or hides its roots. A scene is
    /// recorded once; <see cref="ClearData"/> forgets them all.
    /// </summary>
    public static bool InitScene(string sceneName, bool initState, bool initShowAnim)
    {
        if (LoadedScene(sceneName) is not { } scene || _sceneAnimator.ContainsKey(sceneName) || _sceneAnimation.ContainsKey(sceneName)
            || _sceneTrails.ContainsKey(sceneName) || _sceneGos.ContainsKey(sceneName))
            return false;
        List<Animator> animators = [];
        List<ClipPlayer> clips = [];
        List<TrailRenderer> trails = [];
        _sceneAnimator[sceneName] = animators;
        _sceneAnimation[sceneName] = clips;
        _sceneTrails[sceneName] = trails;
        var roots = scene.GetRootObjects();
        _sceneGos[sceneName] = roots;
        if (!_roleAnimator.TryGetValue(sceneName, out var roles)) _roleAnimator[sceneName] = roles = [];
        int showHash = Animator.NameHash(ShowAnimation ?? "");
        foreach (var root in roots)
        {
            // Hidden parts of the scene are recorded too: they may be shown later.
            foreach (var animator in root.GetComponentsInChildren<Animator>(includeInactive: true))
            {
                animators.Add(animator);
                if (animator.Controller is not null && animator.HasState(0, showHash)) roles.Add(animator);
            }
            root.GetComponentsInChildren(clips, includeInactive: true);
            root.GetComponentsInChildren(trails, includeInactive: true);
        }
        SetRootGosState(sceneName, initState);
        return true;
    }

    /// <summary>Shows or hides a recorded scene; shown, it becomes the active scene, with or without its show animation.</summary>
    public static bool SetSceneActiveState(string sceneName, bool state, bool showAnim)
    {
        if (LoadedScene(sceneName) is not { } scene || !_sceneAnimator.ContainsKey(sceneName) || !_sceneAnimation.ContainsKey(sceneName)
            || !_sceneGos.ContainsKey(sceneName))
            return false;
        SetRootGosState(sceneName, state);
        if (state && !showAnim) SetAnimState(sceneName, false);
        if (state)
        {
            SceneLoader.SetActiveScene(scene);
            SetGoActiveState(ShowEffect_Path, showAnim);
            SetGoActiveState(ShowEffect_Path0, showAnim);
        }
        return true;
    }

    /// <summary>
    /// Starts the characters' show state over, sends the others to idle (or to the end of what they play), and
    /// puts every clip player at its clip's end; the trails are kept only when shown with the animation.
    /// </summary>
    public static bool SetAnimState(string sceneName, bool showAnim)
    {
        if (string.IsNullOrEmpty(sceneName) || !_sceneAnimator.TryGetValue(sceneName, out var animators)
            || !_sceneAnimation.TryGetValue(sceneName, out var clips) || !_sceneTrails.ContainsKey(sceneName))
            return false;
        SetTrailState(sceneName, showAnim);
        int showHash = Animator.NameHash(ShowAnimation ?? "");
        int idleHash = Animator.NameHash(IdleName ?? "");
        foreach (var animator in animators)
        {
            if (!animator.IsAlive() || !animator.IsActiveAndEnabled || animator.Controller is null) continue;
            if (animator.HasState(0, showHash)) animator.Play(showHash, 0, 0);
            else if (animator.HasState(0, idleHash)) animator.SetTrigger(IdleName!);
            else animator.Play(animator.GetCurrentStateInfo(0).FullPathHash, 0, 1);
        }
        foreach (var player in clips)
            if (player.IsAlive() && player.Clip is not null) player.NormalizedTime = 1;
        return true;
    }

    /// <summary>Keeps a recorded scene's trails, or wipes what they have drawn so far.</summary>
    public static bool SetTrailState(string sceneName, bool showTrail)
    {
        if (string.IsNullOrEmpty(sceneName) || !_sceneTrails.TryGetValue(sceneName, out var trails)) return false;
        if (!showTrail)
            foreach (var trail in trails)
                if (trail.IsAlive()) trail.Clear();
        return true;
    }

    /// <summary>Fires the click trigger on the scene's characters that are shown.</summary>
    public static void ClickAnim(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName) || string.IsNullOrEmpty(ClickAnimation) || !_roleAnimator.TryGetValue(sceneName, out var roles)) return;
        foreach (var animator in roles)
            if (animator.IsAlive() && animator.SceneObject.ActiveInHierarchy) animator.SetTrigger(ClickAnimation);
    }

    /// <summary>
    /// The longest clip of that name among the animators in the object and below it; the smallest positive float
    /// when there is no such object, the lowest float when no clip has the name.
    /// </summary>
    public static float GetAnimatorClipLen(string sceneName, string goPath, string animationName)
    {
        if (GetGoByPath(goPath, sceneName) is not { } go) return float.Epsilon;
        float length = float.MinValue;
        foreach (var animator in go.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            if (animator.Controller is not { } graph) continue;
            var graphClips = graph.AnimationClips;
            if (graphClips.Length == 0) continue;
            animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            foreach (var clip in graphClips)
                if (clip.IsAlive() && string.Equals(clip.Name, animationName, StringComparison.Ordinal) && clip.Length > length)
                    length = clip.Length;
        }
        return length;
    }

    /// <summary>
    /// How long the object's animation runs: the largest of each animator's clips laid end to end and each clip
    /// player's clip; 0 when nothing below it animates.
    /// </summary>
    public static float GetGoAnimLen(SceneObject? go)
    {
        if (go is null || !go.IsAlive()) return 0;
        float length = 0;
        foreach (var animator in go.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            if (animator.Controller is not { } graph) continue;
            animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
            float sum = 0;
            foreach (var clip in graph.AnimationClips)
                if (clip.IsAlive()) sum += clip.Length;
            length = MathF.Max(length, sum);
        }
        foreach (var player in go.GetComponentsInChildren<ClipPlayer>(includeInactive: true))
            if (player.Clip is { } clip) length = MathF.Max(length, clip.Length);
        return length;
    }
}
