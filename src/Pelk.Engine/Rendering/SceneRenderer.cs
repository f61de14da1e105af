namespace Pelk.Engine;

/// <summary>
/// Builds the frame's draw list and hands it to the back end, in the draw phase: the cameras in order (those
/// drawing into textures first, then by depth), each with its culled and sorted meshes, its image steps and the
/// UI batches drawn over it; last the UI batches that name no camera. The list and all working lists are kept
/// from frame to frame.
/// </summary>
public static class SceneRenderer
{
    private static readonly List<Camera> Cameras = [];
    private static readonly CameraDrawer Drawer = new();

    /// <summary>The list of the last frame, as the back end got it.</summary>
    public static DrawList FrameList { get; } = new();

    /// <summary>The draw phase's step: build, then execute.</summary>
    internal static void DrawFrame()
    {
        Build(FrameList);
        Graphics.DrawCalls = Graphics.Backend.Execute(FrameList);
        TemporaryTargets.Trim();
    }

    /// <summary>Fills the list with this frame's drawing.</summary>
    public static void Build(DrawList list)
    {
        list.Clear();
        DescribeFrame(list);
        Graphics.Recording = list;
        try
        {
            // The screen starts black, whatever the cameras clear.
            list.SetTarget(null);
            list.SetViewport(0, 0, list.ScreenWidth, list.ScreenHeight);
            list.Clear(true, true, Color.Black);
            OrderCameras();
            foreach (var camera in Cameras) Drawer.Draw(list, camera);
            Drawer.DrawUI(list, null, null);
            Renderer.UpdateVisibility(Clock.FrameCount);
        }
        finally
        {
            Graphics.Recording = null;
            Cameras.Clear();
        }
    }

    private static void DescribeFrame(DrawList list)
    {
        list.ScreenWidth = Screen.Width;
        list.ScreenHeight = Screen.Height;
        list.Time = Clock.Time;
        list.SceneTime = Clock.TimeSinceSceneLoad;
        list.AmbientColor = Light.AmbientColor;
        if (Light.Sun is { } sun)
        {
            list.LightDirection = sun.Transform.Forward;
            list.LightColor = sun.Color * sun.Intensity;
        }
        else
        {
            list.LightDirection = Vector3.Down;
            list.LightColor = Color.Clear;
        }
    }

    /// <summary>Cameras that draw into textures come first, so that the others can show those; then by depth, ties in enabling order.</summary>
    private static void OrderCameras()
    {
        Cameras.AddRange(Camera.EnabledCameras);
        for (int i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(Cameras[j], c))
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        bool aToTexture = a.TargetTexture.IsAlive(), bToTexture = b.TargetTexture.IsAlive();
        if (aToTexture != bToTexture) return bToTexture;
        return a.Depth > b.Depth;
    }
}
