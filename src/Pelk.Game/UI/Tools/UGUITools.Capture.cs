using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>Screenshots of a screen rectangle, taken once the frame is drawn.</summary>
public static partial class UGUITools
{
    /// <summary>Waits for the end of the frame, then hands the callback a new texture of the rectangle's pixels; the caller owns it.</summary>
    public static IEnumerator GetCapture(Rect rect, Action<Texture2D>? callBack)
    {
        yield return WaitEndOfFrame.Instance;
        var texture = new Texture2D((int)rect.width, (int)rect.height, TextureFormat.RGB24, false);
        texture.ReadPixels(rect, 0, 0);
        texture.Apply();
        callBack?.Invoke(texture);
    }

    public static Routine ScreenShot(Rect rect, Action<Texture2D>? callBack) =>
        CoroutineHelper.Instance.StartCoroutine(GetCapture(rect, callBack));

    public static void StopScreenShot(Routine routine) => CoroutineHelper.Instance.StopCoroutine(routine);
}
