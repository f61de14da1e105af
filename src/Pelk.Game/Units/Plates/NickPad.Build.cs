using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace MMO.NickUI;

// The build of a template's rows, the stacking of the rows, and the blood bar's and the cloud's timers.
public partial class NickPad
{
    protected Slider? _bloodSlider;
    private PadSprite? _bg, _fill;
    private PadSprite? _realm, _image, _image1;
    protected UIRect? _realmRect => _realm?.Rect;
    protected UIRect? _imageRect => _image?.Rect;
    protected UIRect? _imageRect1 => _image1?.Rect;
    protected LoadGoItem? _effectItem;
    protected SceneObject? _effect;
    protected TextGraphic? _cloudText, _cloudText2;
    protected UIRect? _cloudRect;
    protected SceneObject? _cloudBg;
    protected float[]? _height;
    protected bool[]? _show = new bool[_num];
    protected bool[]? _ready = new bool[_num];
    protected SceneObject?[]? _goList;
    protected bool[]? _activeList;

    /// <summary>Whether the template has arrived and its rows are built.</summary>
    public bool done => _done;

    /// <summary>Resets the plate in place for its next user and puts it on the layer, out of view.</summary>
    public override BaseNickPad SetInfo(Transform layer)
    {
        if (_root is not null)
        {
            var t = _root.Transform;
            t.SetParent(layer, keepWorld: true);
            t.LocalPosition = new Vector3(-10000, -10000, -10000);
            t.LocalScale = Vector3.One;
            t.LocalRotation = Quaternion.Identity;
        }
        _show = new bool[_num];
        _ready = new bool[_num];
        _bloodTimer = 0;
        _cloudShow = false;
        if (_done) ResetBuilt();
        else ResetStored();
        return this;
    }

    private void ResetBuilt()
    {
        Supersede();
        _ready![0] = _ready[1] = _ready[2] = _ready[6] = true;
        ClearText(_text, _textRect);
        ClearText(_text2, _textRect2);
        foreach (var picture in new[] { _realm, _image, _image1 })
        {
            picture?.Show(false);
            picture?.Zero();
        }
        SetCloudTexts("");
        if (_cloudRect is not null) _cloudRect.SizeDelta = Vector2.Zero;
        ShowCloud(false);
        RePos(true);
    }

    /// <summary>Nothing of the last user reaches a build that is still to come.</summary>
    private void ResetStored()
    {
        _atlasIndex = _iconIndex = _atlasIndex1 = _iconIndex1 = 0;
        _realmAtlas = _realmIcon = 0;
        _realmScale = 0;
        _bloodIndex = _effectIndex = 0;
        _scale = _scale1 = 0;
        _txt = _txt2 = _cloudTxt = "";
    }

    private static void ClearText(TextGraphic? text, UIRect? rect)
    {
        if (text.IsAlive()) text!.Text = "";
        if (rect is not null) rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>Every sprite still asked for is withdrawn: a late arrival must not show on the plate's next use.</summary>
    private void Supersede()
    {
        _bg?.Cancel();
        _fill?.Cancel();
        _realm?.Cancel();
        _image?.Cancel();
        _image1?.Cancel();
    }

    /// <summary>Builds the rows of a newly arrived template from what was stored; once per template.</summary>
    private void PadDone()
    {
        var pad = _pad!.Transform;
        _height = new float[_num];
        _goList = new SceneObject?[_num];
        _activeList = new bool[_num];
        for (int i = 0; i < _num; i++) _goList[i] = pad.ChildCount > i ? pad.GetChild(i).SceneObject : null;

        BuildBlood();
        BuildName();
        BuildText2();
        BuildIcon(3, ref _image, _atlasIndex, _iconIndex, _scale);
        BuildEffect();
        BuildIcon(5, ref _image1, _atlasIndex1, _iconIndex1, _scale1);
        BuildCloud();
        RePos(true);
    }

    private Transform? Part(int row, params int[] path)
    {
        var t = _goList![row]?.Transform;
        foreach (int i in path) t = t is not null && t.ChildCount > i ? t.GetChild(i) : null;
        return t;
    }

    private void BuildBlood()
    {
        _activeList![0] = true;
        var slider = Part(0, 0);
        _bloodSlider = slider?.SceneObject.GetComponent<Slider>();
        _bg = new PadSprite(Part(0, 0, 0)?.SceneObject.GetComponent<Image>());
        _fill = new PadSprite(Part(0, 0, 1, 0)?.SceneObject.GetComponent<Image>());
        _bg.Request(NickDefine.bgAtlas, NickDefine.bgName, null);
        if (_bloodIndex != 0) _fill.Request(NickDefine.bloodAtlas, Str(_bloodIndex), null);
        if (_bloodSlider.IsAlive()) _bloodSlider!.Value = _rate;
        _height![0] = 15;
        _ready![0] = true;
    }

    private void BuildName()
    {
        _realm = new PadSprite(Part(1, 1)?.SceneObject.GetComponent<Image>());
        _realm.Show(false);
        _activeList![1] = true;
        _text = Part(1, 0)?.SceneObject.GetComponent<TextGraphic>();
        _textRect = _text.IsAlive() ? _text!.UIRect : null;
        FitText(_text, _textRect, _txt);
        if (_realmIcon != 0)
        {
            float scale = _realmScale;
            _realm.Request(Str(_realmAtlas), Str(_realmIcon), () =>
            {
                _realm.Show(true);
                _realm.Fit(scale);
                ReRealm();
                RePos(false);
            });
        }
        else _realm.Zero();
        ReRealm();
        _ready![1] = true;
    }

    private void BuildText2()
    {
        _activeList![2] = true;
        _text2 = Part(2, 0)?.SceneObject.GetComponent<TextGraphic>();
        _textRect2 = _text2.IsAlive() ? _text2!.UIRect : null;
        FitText(_text2, _textRect2, _txt2);
        _height![2] = _text2.IsAlive() ? _text2!.PreferredHeight : 0;
        _ready![2] = true;
    }

    private void BuildIcon(int row, ref PadSprite? icon, int atlasIndex, int iconIndex, float scale)
    {
        _activeList![row] = true;
        icon = new PadSprite(Part(row, 0)?.SceneObject.GetComponent<Image>());
        _ready![row] = false;
        icon.Show(false);
        _height![row] = 0;
        if (atlasIndex != 0) RequestIcon(icon, row, atlasIndex, iconIndex, scale);
    }

    private void BuildEffect()
    {
        _activeList![4] = true;
        _ready![4] = false;
        if (_effectIndex != 0) LoadEffect(_effectIndex);
    }

    /// <summary>The cloud's row is left as the template has it until it is wanted.</summary>
    private void BuildCloud()
    {
        _ready![6] = true;
        var bg = Part(6, 0);
        _cloudBg = bg?.SceneObject;
        _cloudRect = bg as UIRect;
        var first = Part(6, 0, 0);
        _cloudText = first?.SceneObject.GetComponent<TextGraphic>();
        _cloudText2 = first is not null && first.ChildCount > 1 ? first.GetChild(1).SceneObject.GetComponent<TextGraphic>() : null;
        ShowCloud(_cloudShow);
        SetCloudTexts(_cloudTxt);
    }

    /// <summary>Both cloud texts, and the row's height and the background's size that follow from them.</summary>
    private void SetCloudTexts(string txt)
    {
        if (_cloudText.IsAlive()) _cloudText!.Text = txt;
        if (_cloudText2.IsAlive()) _cloudText2!.Text = txt;
        var measured = CloudMeasure;
        if (_height is not null) _height[6] = (measured.IsAlive() ? measured!.PreferredHeight : 0) + 50;
        if (_cloudRect is not null) _cloudRect.SizeDelta = new Vector2(266, (_cloudText.IsAlive() ? _cloudText!.PreferredHeight : 0) + 30);
    }

    /// <summary>The cloud text whose height sets the cloud row's.</summary>
    protected virtual TextGraphic? CloudMeasure => _cloudText2;

    /// <summary>The effect row's height once its effect has arrived.</summary>
    protected virtual float EffectHeight => _height![3];

    private void ShowCloud(bool show) => _cloudBg?.SetActive(show);

    /// <summary>
    /// Stacks the wanted rows (shown and ready) bottom-up from the anchor, without gaps. A row is moved only when
    /// forced, or when a row at or below it changed visibility in the same pass.
    /// </summary>
    protected void RePos(bool force)
    {
        if (_goList is null || _activeList is null || _height is null) return;
        float sum = 0;
        for (int i = 0; i < _num; i++)
        {
            bool wanted = i < _show!.Length && _show[i] && _ready![i];
            var row = _goList[i];
            if (wanted != _activeList[i])
            {
                row?.SetActive(wanted);
                _activeList[i] = wanted;
                force = true;
            }
            if (!wanted) continue;
            float h = _height[i];
            if (force && row is not null) row.Transform.LocalPosition = new Vector3(0, sum + h / 2, 0);
            sum += h;
        }
    }

    /// <summary>Sets the realm icon directly left of the name, the pair centred; the row as high as the taller.</summary>
    protected void ReRealm()
    {
        if (_textRect is null || _text is null || _realmRect is not { } realm) return;
        _textRect.AnchoredPosition3D = new Vector3(realm.Size.x / 2, 0, 0);
        realm.AnchoredPosition3D = new Vector3(-_text.PreferredWidth / 2, 0, 0);
        _height![1] = MathF.Max(_text.PreferredHeight, realm.Size.y);
    }

    /// <summary>The effect object has arrived: it goes under its row, on the template's layer.</summary>
    private void EffectOK(EngineObject? go)
    {
        _effect = go as SceneObject;
        if (_effect is null || _goList?[4] is not { } row) return;
        _ready![4] = true;
        var t = _effect.Transform;
        t.SetParent(row.Transform, keepWorld: true);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        DuckUtils.ApplyLayer(t, _pad!.Layer);
        _height![4] = EffectHeight;
        RePos(false);
    }

    /// <summary>Glides the bar in a straight line, landing on the target exactly when the time runs out.</summary>
    private void BloodUpdate(float dt)
    {
        if (_bloodTimer <= 0) return;
        if (dt < _bloodTimer)
        {
            _rate += (_targetRate - _rate) * dt / _bloodTimer;
            _bloodTimer -= dt;
        }
        else
        {
            _rate = _targetRate;
            _bloodTimer = 0;
        }
        if (_bloodSlider.IsAlive()) _bloodSlider!.Value = _rate;
    }

    /// <summary>An expired cloud hides its background and texts; its row keeps its place.</summary>
    private void CloudUpdate(float dt)
    {
        if (!_cloudShow) return;
        _cloudTime -= dt;
        if (_cloudTime >= 0) return;
        _cloudShow = false;
        ShowCloud(false);
    }
}
