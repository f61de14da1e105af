using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.UI;

public sealed partial class CommonBGNew
{
    /// <summary>
    /// Stands for one load: its picture reaches the background only while the controller is the current one. The
    /// picture of a load that was cut off is dropped, not destroyed: it may be a cached one.
    /// </summary>
    public sealed class CallbackController
    {
        public SetCommonBGNewTexture? CommonBGNewCallback;

        public void onLoadFinished(object? obj)
        {
            if (obj is null || (obj is EngineObject thing && !thing.IsAlive())) return;
            if (obj is not Texture2D tex)
            {
                BaseLogger.Error("CommonBGNew load res not a texture ({0})", obj.GetType().Name);
                return;
            }
            BaseLogger.Warning(tex + "____[" + CommonBGNewCallback + "] hhhh " + GetHashCode());
            CommonBGNewCallback?.Invoke(tex);
        }
    }
}
