using System.Text.Json;
using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public sealed partial class GameLoadingView
{
    private const float PageSeconds = 15;
    private const int MarkCount = 3;

    private static readonly JsonSerializerOptions NoticeJson = new() { IncludeFields = true };

    private Label? _updateTitleText;
    private Label? _updateNoticText;
    private Button? _updateLeftBtn;
    private Button? _updateRightBtn;
    private Image? _updateNoticeImg;
    private SceneObject? _updateNoticeObj;
    private bool _isLoadUpdateNotice;
    private readonly SceneObject?[] _updateNoticePoint = new SceneObject?[MarkCount];
    private readonly SceneObject?[] _updateNoticePointShow = new SceneObject?[MarkCount];
    private float _lastTime;
    private bool _isShowUpdateNotice;

    /// <summary>
    /// Reads <see cref="updateNotice"/> once: its content and title pages. A notice without content is ignored;
    /// text that is no such JSON object fails to the caller and changes nothing.
    /// </summary>
    public void SetUpdateNoticeJson()
    {
        if (_isLoadUpdateNotice) return;
        var notice = JsonSerializer.Deserialize<UpdateNoticList>(updateNotice, NoticeJson);
        if (string.IsNullOrEmpty(notice?.content)) return;
        _isLoadUpdateNotice = true;
        _updateNoticList = notice.content.Split('$');
        _updateNoticTitleList = (notice.title ?? "").Split('$');
        if (_updateNoticeObj.IsAlive() && _isShowUpdateNotice && HasPanelPicture()) _updateNoticeObj!.SetActive(true);
    }

    /// <summary>Lets the panel show (when a notice was read and the panel has its picture) or hides it.</summary>
    public void setUpdateNoticeShow(bool show)
    {
        if (!_updateNoticeObj.IsAlive()) return;
        _isShowUpdateNotice = show;
        if (!_isLoadUpdateNotice || !show) _updateNoticeObj!.SetActive(false);
        else if (HasPanelPicture()) _updateNoticeObj!.SetActive(true);
    }

    /// <summary>Once a frame: the first page at once, then the next one every 15 s of game time.</summary>
    public void Update()
    {
        if (!_isShowUpdateNotice || !_isLoadUpdateNotice || !_updateNoticeObj.IsAlive()) return;
        if (_lastTime == 0)
        {
            _lastTime = Clock.Time;
            ShowPage(0);
        }
        else if (Clock.Time - _lastTime > PageSeconds)
        {
            _lastTime = Clock.Time;
            ShowPage(_updateNoticIndex + 1);
        }
    }

    /// <summary>Takes the panel's widgets below the view; the panel stays hidden until a notice may show.</summary>
    private void BindUpdateNotice(SceneObject view)
    {
        _updateNoticeObj = UGUITools.FindChild(view, "updateNotice");
        if (!_updateNoticeObj.IsAlive()) return;
        _updateNoticeImg = UGUITools.GetChildComponent<Image>(view, "updateNotice/Image");
        _updateNoticeObj!.SetActive(false);
        _updateTitleText = UGUITools.GetChildComponent<Label>(view, "updateNotice/titleText");
        _updateNoticText = UGUITools.GetChildComponent<Label>(view, "updateNotice/noticText");
        if (_updateTitleText.IsAlive()) _updateTitleText!.RichText = true;
        if (_updateNoticText.IsAlive()) _updateNoticText!.RichText = true;
        _updateLeftBtn = UGUITools.GetChildComponent<Button>(view, "updateNotice/leftBtn");
        _updateRightBtn = UGUITools.GetChildComponent<Button>(view, "updateNotice/rightBtn");
        for (int k = 0; k < MarkCount; k++)
        {
            string mark = "updateNotice/pointGroup/point" + (k + 1);
            _updateNoticePoint[k] = UGUITools.FindChild(view, mark);
            _updateNoticePointShow[k] = UGUITools.FindChild(view, mark + "/show");
        }
        if (_updateLeftBtn.IsAlive()) UEventListener.Get(_updateLeftBtn!.SceneObject).onClick = OnClickLeftBtn;
        if (_updateRightBtn.IsAlive()) UEventListener.Get(_updateRightBtn!.SceneObject).onClick = OnClickRightBtn;
        if (_isLoadUpdateNotice && _isShowUpdateNotice) _updateNoticeObj.SetActive(true);
    }

    /// <summary>Page i of the content and the title, its mark highlighted; the buttons only when there are pages to turn.</summary>
    private void SetUpdateNotice(int i)
    {
        if (!_updateNoticeObj.IsAlive()) return;
        if (_updateNoticText.IsAlive()) _updateNoticText!.Text = _updateNoticList[i];
        if (_updateTitleText.IsAlive()) _updateTitleText!.Text = i < _updateNoticTitleList.Length ? _updateNoticTitleList[i] : "";
        for (int k = 0; k < MarkCount; k++)
        {
            if (_updateNoticePoint[k].IsAlive()) _updateNoticePoint[k]!.SetActive(k < _updateNoticList.Length);
            if (_updateNoticePointShow[k].IsAlive()) _updateNoticePointShow[k]!.SetActive(k == i);
        }
        bool turnable = _updateNoticList.Length >= 2;
        if (_updateLeftBtn.IsAlive()) _updateLeftBtn!.SceneObject.SetActive(turnable);
        if (_updateRightBtn.IsAlive()) _updateRightBtn!.SceneObject.SetActive(turnable);
    }

    private void OnClickLeftBtn(SceneObject go) => ShowPage(_updateNoticIndex - 1);

    private void OnClickRightBtn(SceneObject go) => ShowPage(_updateNoticIndex + 1);

    /// <summary>Shows a page, counted round the pages both ways.</summary>
    private void ShowPage(int page)
    {
        int count = _updateNoticList.Length;
        if (count == 0) return;
        _updateNoticIndex = ((page % count) + count) % count;
        SetUpdateNotice(_updateNoticIndex);
    }

    private bool HasPanelPicture() => _updateNoticeImg.IsAlive() && _updateNoticeImg!.Sprite is not null;
}
