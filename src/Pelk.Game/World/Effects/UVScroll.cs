using Pelk.Engine;

/// <summary>Slides its object's main texture by a speed along a direction, on game time, without wrapping.</summary>
public sealed class UVScroll : Component
{
    public float SpeedX;
    public float SpeedY;
    public float Direction;
    [NonSerialized] public Material? material;
    public float deltX;
    public float deltY;

    protected override void Start() => material = SceneObject.GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        if (!material.IsAlive()) return;
        float dt = Clock.DeltaTime;
        deltX += SpeedX * dt * Direction;
        deltY += SpeedY * dt * Direction;
        material!.SetTextureOffset("_MainTex", new Vector2(deltX, deltY));
    }
}
