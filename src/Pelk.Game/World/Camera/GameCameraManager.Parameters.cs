using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The camera's current parameters, their defaults, and the rotation of the controller's object.</summary>
public sealed partial class GameCameraManager
{
    public Vector3 offsetDir => OffsetDir;

    public float distance => Distance;

    public float ver => Ver;

    public float hor => Hor;

    public float rot => Rot;

    public float fov => Fov;

    public bool isOrthographic => IsOrthographic;

    public float orthographicSize => OrthographicSize;

    /// <summary>The camera's rotation; setting it also reads the angles back from it.</summary>
    public Quaternion dir
    {
        get => Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            ReadAngles();
        }
    }

    /// <summary>The camera's forward direction; setting it turns the camera and reads the angles back.</summary>
    public Vector3 forward
    {
        get => Transform.Forward;
        set
        {
            Transform.Forward = value;
            ReadAngles();
        }
    }

    /// <summary>Stores the defaults; the current values change only with <see cref="ResetDefault"/> or a reset to the game camera.</summary>
    public void SetDefault(Vector3 offsetDir, float distance, float ver, float hor, float rot, float fov, bool isOrthographic, float ortSize)
    {
        default_OffsetDir = offsetDir;
        default_Distance = distance;
        default_Ver = ver;
        default_Hor = hor;
        default_Rot = rot;
        default_Fov = fov;
        default_Orthographic = isOrthographic;
        defaylt_OrtSize = ortSize;
    }

    /// <summary>Takes the defaults as the current values; running actions go on.</summary>
    public void ResetDefault()
    {
        OffsetDir = default_OffsetDir;
        Distance = default_Distance;
        Ver = default_Ver;
        Hor = default_Hor;
        Rot = default_Rot;
        Fov = default_Fov;
        IsOrthographic = default_Orthographic;
        OrthographicSize = defaylt_OrtSize;
    }

    /// <summary>Drops the running action and scripted move, then sets the current values.</summary>
    public void SetParam(Vector3 offsetDir, float distance, float ver, float hor, float rot, float fov, bool isOrthographic, float orthographicSize)
    {
        cat = null;
        gca = null;
        OffsetDir = offsetDir;
        Distance = distance;
        Ver = ver;
        Hor = hor;
        Rot = rot;
        Fov = fov;
        IsOrthographic = isOrthographic;
        OrthographicSize = orthographicSize;
    }

    /// <summary>Takes the stored angles back from the camera's rotation, so that they stay in [0, 360).</summary>
    private void ReadAngles()
    {
        var angles = Transform.EulerAngles;
        Ver = angles.x;
        Hor = angles.y;
        Rot = angles.z;
    }
}
