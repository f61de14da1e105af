/*
 * Takes a plate's texts, blood rate, icons, effect, cloud and row flags and turns them into what
 * its rows show. Contents belong to fixed rows: 0 blood, 1 name with realm icon, 2 second text, 3
 * and 5 icons, 4 effect, 6 cloud. On a built plate a setter changes the graphic and the row's
 * entries in _height and _ready, from which RePos stacks the rows. Icons and effects arrive
 * through callbacks, and their rows stay unready until then. Blood glides and cloud expiry are
 * only started here; Update runs them down frame by frame.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace MMO.NickUI;

// What Lua sets. Before the build a value is stored and the build applies it; afterwards it shows at once.
public partial class NickPad
{
    /// <summary>
    /// Seconds left of the glide; at 0 the bar stands still.
    /// </summary>
    protected float _bloodTimer;
    protected float _targetRate;
    protected float _rate = 1;
    protected TextGraphic? _text;
    protected UIRect? _textRect;
    protected string _txt = "";
    protected TextGraphic? _text2;
    protected UIRect? _textRect2;
    protected string _txt2 = "";
    protected int _bloodIndex;
    protected int _atlasIndex, _iconIndex;
    protected int _atlasIndex1, _iconIndex1;
    protected int _realmAtlas, _realmIcon;
    protected float _realmScale;
    protected int _effectIndex;
    protected float _scale, _scale1;
    protected float _cloudTime;
    protected bool _cloudShow;
    protected string _cloudTxt = "";

    public void SetText(string text)
    {
        text ??= "";
        if (!_done)
        {
            _txt = text;
            return;
        }
        FitText(_text, _textRect, text);
        // Follows FitText because it reads the text's new preferred size, and precedes RePos
        // because it sets row 1's height.
        ReRealm();
        RePos(true);
    }

    public void SetText2(string text)
    {
        text ??= "";
        if (!_done)
        {
            _txt2 = text;
            return;
        }
        FitText(_text2, _textRect2, text);
        _height![2] = _text2.IsAlive() ? _text2!.PreferredHeight : 0;
        // Forced, since a new height changes no row's visibility and an unforced pass would leave
        // the rows above unmoved.
        RePos(true);
    }

    public void BloodIndex(int index)
    {
        if (!_done)
        {
            _bloodIndex = index;
            return;
        }
        _fill?.Request(NickDefine.bloodAtlas, Str(index), null);
    }

    /// <summary>Sets the blood bar at once, or glides it there over <paramref name="time"/> seconds once built.</summary>
    public void SetBlood(float rate, float time)
    {
        // Update runs no glide before the build, so an early call takes the rate at once and
        // ignores the time.
        if (!_done || time <= 0)
        {
            _rate = rate;
            _bloodTimer = 0;
            if (_done && _bloodSlider.IsAlive()) _bloodSlider!.Value = rate;
            return;
        }
        // BloodUpdate closes the gap in proportion to the time left: from 1 to 0.5 over 1 s, a
        // 0.25 s frame gives 0.875 and the next 0.75.
        _targetRate = rate;
        _bloodTimer = time;
    }

    public void SetRealm(int realmAtlas, int realmIcon, float scale)
    {
        _realmAtlas = realmAtlas;
        _realmIcon = realmIcon;
        _realmScale = scale;
        if (!_done) return;
        _realm!.Show(false);
        if (realmIcon == 0)
        {
            _realm.Cancel();
            _realm.Zero();
            ReRealm();
            RePos(true);
            return;
        }
        _realm.Request(Str(realmAtlas), Str(realmIcon), () =>
        {
            _realm.Show(true);
            _realm.Fit(scale);
            // Needs the size Fit has just set: an icon 20 wide beside a name 100 wide puts the
            // name at x = 10 and the icon at x = -50.
            ReRealm();
            RePos(true);
        });
    }

    public void SetIcon(int atlasIndex, int iconIndex, float scale)
    {
        _atlasIndex = atlasIndex;
        _iconIndex = iconIndex;
        _scale = scale;
        if (!_done) return;
        _ready![3] = false;
        _image!.Show(false);
        if (atlasIndex == 0)
        {
            _image.Cancel();
            return;
        }
        RequestIcon(_image, 3, atlasIndex, iconIndex, scale);
    }

    /// <summary>Id 0 of the atlas takes the second icon away, as it does the first.</summary>
    public void SetIcon1(int atlasIndex, int iconIndex, float scale)
    {
        _atlasIndex1 = atlasIndex;
        _iconIndex1 = iconIndex;
        _scale1 = scale;
        if (!_done) return;
        _ready![5] = false;
        if (atlasIndex == 0)
        {
            _image1!.Cancel();
            _image1.Show(false);
            RePos(false);
            return;
        }
        RequestIcon(_image1!, 5, atlasIndex, iconIndex, scale);
    }

    /// <summary>Id 0 takes the effect away.</summary>
    public void SetEffect(int effectIndex)
    {
        _effectIndex = effectIndex;
        if (!_done) return;
        _ready![4] = false;
        DropEffect();
        if (effectIndex == 0)
        {
            RePos(false);
            return;
        }
        LoadEffect(effectIndex);
    }

    public void SetCloud(string txt, float time)
    {
        txt ??= "";
        _cloudShow = true;
        // Counts down only once the plate is built, so a cloud set earlier keeps its full time
        // until then.
        _cloudTime = time;
        if (!_done)
        {
            _cloudTxt = txt;
            return;
        }
        ShowCloud(true);
        SetCloudTexts(txt);
        RePos(false);
    }

    /// <summary>The array itself becomes the rows' show flags: later changes by the caller count.</summary>
    public void SetShow(bool[] show)
    {
        // Null hides all rows, and rows beyond a short array's end count as hidden. A caller's
        // later write shows at the next RePos.
        _show = show ?? new bool[_num];
        if (_done) RePos(false);
    }

    public void SetShow(int index, bool show)
    {
        // The unsigned cast makes a negative index huge, so one comparison rejects both ends.
        if (_show is null || (uint)index >= (uint)_show.Length || _show[index] == show) return;
        _show[index] = show;
        if (_done) RePos(false);
    }

    /// <summary>A string-table id's text; id 0 is no text.</summary>
    protected static string Str(int id) => id == 0 ? "" : StrForCS.GetStr(id);

    /// <summary>A text sized to what it shows, measured unwrapped: its rect is emptied before measuring.</summary>
    protected static void FitText(TextGraphic? text, UIRect? rect, string value)
    {
        if (!text.IsAlive() || rect is null) return;
        text!.Text = value;
        rect.SizeDelta = Vector2.Zero;
        rect.SizeDelta = new Vector2(text.PreferredWidth, text.PreferredHeight);
    }

    /// <summary>
    /// Height and ready flag are set before RePos, which reads both; a picture 40 high at scale 0.5
    /// gives a row height of 20.
    /// </summary>
    private void RequestIcon(PadSprite icon, int row, int atlasIndex, int iconIndex, float scale) =>
        icon.Request(Str(atlasIndex), Str(iconIndex), () =>
        {
            icon.Show(true);
            _height![row] = icon.PreferredHeight * scale;
            icon.Fit(scale);
            _ready![row] = true;
            RePos(false);
        });

    private void LoadEffect(int effectIndex)
    {
        // SetEffect has already dropped the old item; this covers a call made without that step.
        _effectItem?.Dispose();
        _effectItem = new LoadGoItem(Str(effectIndex), EffectOK, null, null);
        _effectItem.StartLoad();
    }
}
