using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

/// <summary>A destruction tracer: when armed, logs where its object stood in the hierarchy and the notes kept for it.</summary>
public sealed class GoPro : Component
{
    private bool _active;
    private string? _desc;

    public void Active(bool active) => _active = active;

    public void Desc(string desc) => _desc += desc + "\n";

    protected override void OnDestroy()
    {
        if (!_active) return;
        PLogger.Info("{0}", "是谁杀了我 " + PathOf(Transform) + "\n 记住我的遗言: " + _desc);
    }

    /// <summary>The object's name prefixed by each ancestor's name and "/", root first.</summary>
    private static string PathOf(Transform transform)
    {
        var path = new StringBuilder(transform.SceneObject.Name);
        for (var t = transform.Parent; t is not null; t = t.Parent) path.Insert(0, t.SceneObject.Name + "/");
        return path.ToString();
    }
}
