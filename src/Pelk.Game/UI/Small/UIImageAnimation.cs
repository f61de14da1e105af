/*
 * SetSpritesInfo stores the atlas and names and starts playing; Update then moves the index on and
 * sets that sprite whenever the interval has run out. Pause only clears the playing flag, so Play
 * goes on from the index reached.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>Plays a list of an atlas's sprites on an image, one every interval of real time; the interval is shared by all.</summary>
public class UIImageAnimation : Component
{
    private const string PlaceholderAtlas = "Icon_PreSprite";
    private const string PlaceholderSprite = "PreSprite_default";

    public static float _intervalTime = 0.25f;

    public bool loop = true;
    public int curIndex;
    public float lastTime;
    public bool bPlay;
    public Image? curImg;
    public string _atlasName = "Global_Common";
    public string[] _nameArr = [];

    protected override void OnCreate()
    {
        curImg = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();
        // Stays hidden until a step in Update leaves a sprite on it.
        curImg.Enabled = false;
    }

    public void SetSpritesInfo(string atlasName, string[] nameList, float intervalTime, bool isLoop)
    {
        _atlasName = atlasName;
        _nameArr = nameList ?? [];
        _intervalTime = intervalTime;
        loop = isLoop;
        curIndex = 0;
        if (_nameArr.Length > 0) bPlay = true;
    }

    public void Play()
    {
        if (_nameArr.Length > 0) bPlay = true;
    }

    public void Pause() => bPlay = false;

    protected override void Update()
    {
        if (!bPlay || curImg is null) return;
        var now = TimeHelper.curRealtime;
        // Starting or resuming does not reset lastTime, so after a long pause the next step comes
        // on the very next frame.
        if (now <= lastTime + _intervalTime) return;
        lastTime = now;
        curIndex++;
        // With three names, index 3 wraps to 0 when looping; otherwise it falls back to 2 and
        // playing ends on the last sprite.
        if (curIndex >= _nameArr.Length)
        {
            bPlay = loop;
            curIndex = loop ? 0 : _nameArr.Length - 1;
        }
        USpriteMgr.Instance.SetImageSprite(_atlasName, _nameArr[curIndex], curImg, PlaceholderAtlas, PlaceholderSprite);
        curImg.Enabled = curImg.Sprite is not null;
    }
}
