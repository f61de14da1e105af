using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.UI;

public sealed partial class CommonBG
{
    /// <summary>
    /// Stands for one load: its picture reaches the background only while the controller is the current one.
    /// A controller that was cut off destroys the picture its load brings.
    /// </summary>
    public sealed class CallbackController
    {
        public SetCommonBGTexture? commonBGCallback;

        public void onLoadFinished(object? obj)
        {
            if (obj is null || (obj is EngineObject thing && !thing.IsAlive())) return;
            if (obj is not Texture2D tex)
            {
                BaseLogger.Error("CommonBG load res not a texture ({0})", obj.GetType().Name);
                return;
            }
            if (commonBGCallback is { } callback) callback(tex);
            else EngineObject.DestroyImmediate(tex);
        }
    }
}
