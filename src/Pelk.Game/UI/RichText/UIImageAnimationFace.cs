using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Plays an emoticon on an image: the frames name + "000" + 1, 2, 3 ... of the emoticon atlas, up to the first
/// one missing, one frame every <see cref="FPS_TIME"/> seconds of real time and never more than one a step.
/// </summary>
public sealed class UIImageAnimationFace
{
    public static float FPS_TIME = 0.25f;
    public static string faceAtlasName = "Icon_FaceIcon";

    /// <summary>No emoticon has more frames than this; an atlas that seems to is read no further.</summary>
    private const int MostFrames = 999;

    public bool loop = true;
    public int curIndex;
    public float lastTime;
    public bool bPlay;
    public Image? curImg;
    public Sprite? curSprite;
    public List<Sprite> spriteList = [];

    public UIImageAnimationFace(Image img, string name)
    {
        curImg = img;
        for (int i = 1; i <= MostFrames; i++)
        {
            // The number is written plainly after "000": the tenth frame is "00010".
            var frame = USpriteMgr.Instance.GetSprite(faceAtlasName, name + "000" + i.ToString(CultureInfo.InvariantCulture), false);
            if (frame is null) break;
            spriteList.Add(frame);
        }
        if (spriteList.Count == 0 || !img.IsAlive()) return;
        Show(0);
        img.Material = USpriteMgr.Instance.GetMat(UMultiImageText.FACEICON_ATLAS);
        Play();
    }

    public void Play() => bPlay = true;

    public void Update()
    {
        if (!curImg.IsAlive() || !bPlay || spriteList.Count == 0) return;
        float now = TimeHelper.curRealtime;
        if (now <= lastTime + FPS_TIME) return;
        lastTime = now;
        curIndex++;
        if (curIndex >= spriteList.Count)
        {
            curIndex = 0;
            bPlay = loop;
        }
        Show(curIndex);
    }

    private void Show(int index)
    {
        curSprite = spriteList[index];
        curImg!.Sprite = curSprite;
    }
}
