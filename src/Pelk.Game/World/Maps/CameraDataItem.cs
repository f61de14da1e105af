using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>Loads a map's minimap camera data on its own, for mapping world points to minimap pixels outside a map load.</summary>
public sealed class CameraDataItem(string? path, Action<EngineObject?>? success, Action? fail, Action? cancel)
    : LoadGoItem(path, success, fail, cancel)
{
    private float _fov;
    private Matrix4x4 _worldToCamera = Matrix4x4.Zero;
    private Matrix4x4 _cameraToWorld = Matrix4x4.Zero;
    private Matrix4x4 _projection = Matrix4x4.Zero;

    public float Fov => _fov;

    public Matrix4x4 WorldToCamera => _worldToCamera;

    public Matrix4x4 CameraToWorld => _cameraToWorld;

    public Matrix4x4 Projection => _projection;

    /// <summary>Makes no instance: reads the matrices, then tells the caller with none.</summary>
    protected override void _OK()
    {
        InitMatrix4x4((GetRes() as TextAsset)?.Bytes);
        _success?.Invoke(null);
    }

    public override void Dispose() => base.Dispose();

    public void InitMatrix4x4(byte[]? bytes)
    {
        if (MinimapJson.FromBytes(bytes) is not { } record) return;
        _fov = record.fov;
        _worldToCamera = record.worldToCamera;
        _cameraToWorld = record.cameraToWorld;
        _projection = record.projection;
    }

    public Vector2 GetOnScreenPos(Vector3 scenePos, int screenW, int screenH) =>
        _ok ? MapUtil.OnScreenPos(_worldToCamera, _projection, scenePos, screenW, screenH) : Vector2.Zero;
}
