namespace Pelk.Engine;

/// <summary>
/// A camera's own glow and heat haze, apart from its <see cref="PostStack"/>. Renderers on
/// <see cref="DistortionLayer"/> are not drawn into the picture: a helper camera draws them into a texture of
/// offsets that bends the picture behind them. Then what is brighter than the threshold spreads by the radius.
/// Both work at a fraction of the picture's resolution (a finer one in high quality).
/// </summary>
public sealed class DistortionBloom : Component, IImageStep
{
    /// <summary>
    /// The layer of the bending renderers. They draw red and green as the shift across and up (0.5 is none) and
    /// alpha as how much of it applies.
    /// </summary>
    public const int DistortionLayer = 23;

    /// <summary>The largest shift, as a fraction of the picture's size.</summary>
    internal const float MaxShift = 0.05f;

    public float renderTextureResolutoinFactor = 0.25f;
    public float threshold = 0.9f;
    public float softKnee = 0.5f;
    public float radius = 4;
    public float intensity = 0.5f;
    public bool highQuality;
    public bool antiFlicker;

    /// <summary>The camera whose picture it works on; the one on its object when none is set.</summary>
    public Camera? camera;

    [NonSerialized] private Material? material;
    [NonSerialized] private Camera? bender;
    [NonSerialized] private RenderTexture? shifts;
    [NonSerialized] private Camera? masked;

    private float Scale => highQuality ? MathF.Max(renderTextureResolutoinFactor, 0.5f) : renderTextureResolutoinFactor;

    public void OnImageStep(RenderTexture source, RenderTexture? destination)
    {
        var m = Material();
        if (m is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        m.SetVector("_Grading", new Vector4(1, 1, 0, 0));
        RenderTexture? bent = null;
        if (shifts.IsAlive() && bender.IsAlive())
        {
            bent = RenderTexture.GetTemporary(source.Width, source.Height);
            m.SetTexture("_Distortion", shifts);
            m.SetFloat("_MaxShift", MaxShift);
            Graphics.Blit(source, bent, m, PostShaders.Distort);
        }
        var picture = bent ?? source;
        if (intensity <= 0) Graphics.Blit(picture, destination);
        else BloomPass.Draw(picture, destination, m, intensity, threshold, softKnee, radius, Scale);
        RenderTexture.ReleaseTemporary(bent);
    }

    /// <summary>Keeps the helper camera where the eye is and seeing as it sees, before the frame is drawn.</summary>
    protected override void LateUpdate()
    {
        var eye = Eye();
        if (eye is null) return;
        if (masked != eye) Unmask();
        masked = eye;
        eye.CullingMask &= ~(1 << DistortionLayer);
        if (!bender.IsAlive()) bender = MakeBender(eye);
        var t = bender!.Transform;
        t.Position = eye.Transform.Position;
        t.Rotation = eye.Transform.Rotation;
        bender.Orthographic = eye.Orthographic;
        bender.OrthographicSize = eye.OrthographicSize;
        bender.FieldOfView = eye.FieldOfView;
        bender.NearClipPlane = eye.NearClipPlane;
        bender.FarClipPlane = eye.FarClipPlane;
        FitShifts(eye);
    }

    protected override void OnDisable()
    {
        Unmask();
        if (bender.IsAlive()) bender!.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (bender.IsAlive()) bender!.Enabled = true;
    }

    protected override void OnDestroy()
    {
        Unmask();
        if (material.IsAlive()) DestroyImmediate(material!);
        if (bender.IsAlive()) DestroyImmediate(bender!.SceneObject);
        if (shifts.IsAlive()) DestroyImmediate(shifts!);
    }

    private Camera? Eye() => camera.IsAlive() ? camera : SceneObject.GetComponent<Camera>();

    /// <summary>The eye draws the bending layer again once nothing bends its picture.</summary>
    private void Unmask()
    {
        if (masked.IsAlive()) masked!.CullingMask |= 1 << DistortionLayer;
        masked = null;
    }

    private static Camera MakeBender(Camera eye)
    {
        // Kept apart from the eye's object: an image step there would run on the helper's picture too.
        var holder = new SceneObject("DistortionCamera");
        holder.Transform.SetParent(eye.Transform, true);
        var c = holder.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = new Color(0.5f, 0.5f, 0, 0);
        c.CullingMask = 1 << DistortionLayer;
        return c;
    }

    private void FitShifts(Camera eye)
    {
        var (width, height) = eye.TargetSize;
        float scale = Math.Clamp(Scale, 0.05f, 1);
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (shifts.IsAlive() && shifts!.Width == w && shifts.Height == h) return;
        if (shifts.IsAlive()) DestroyImmediate(shifts!);
        shifts = new RenderTexture(w, h, 24) { Name = "Distortion" };
        bender!.TargetTexture = shifts;
    }

    private Material? Material()
    {
        if (material.IsAlive()) return material;
        var shader = PostShaders.Find(PostShaders.Stack);
        material = shader is null ? null : new Material(shader) { Name = "Distortion Bloom" };
        return material;
    }
}
