using System.Collections;
using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public sealed partial class GameLoadingView
{
    private Routine? _changeNotice;

    /// <summary>Ends a notice rotation and shows this notice.</summary>
    public void SetNotice(string content)
    {
        EndDelayTimeChange();
        ShowNotice(content);
    }

    /// <summary>
    /// Shows a notice drawn at random from the list, another one every <paramref name="delayTime"/> seconds, while
    /// the notice line is shown and the view is wanted; a running rotation is replaced.
    /// </summary>
    public void DelayTimeChangeNotice(string[]? noticeList, float delayTime)
    {
        EndDelayTimeChange();
        _changeNotice = Start(ChangeNotice(noticeList, delayTime));
    }

    public void EndDelayTimeChange() => Stop(ref _changeNotice);

    public void SetVersion(string content)
    {
        _versionContent = content;
        if (_versionText.IsAlive()) _versionText!.Text = content;
    }

    /// <summary>Shows or hides the notice and version lines.</summary>
    public void SetShowNoticeState(bool isShow)
    {
        if (_noticeText.IsAlive()) _noticeText!.Enabled = isShow;
        if (_versionText.IsAlive()) _versionText!.Enabled = isShow;
    }

    public bool IsShowNotice() => _noticeText.IsAlive() && _noticeText!.Enabled;

    public void SetShowBG(bool isShow)
    {
        if (_viewBGGO.IsAlive()) _viewBGGO!.SetActive(isShow);
    }

    /// <summary>Fades the background image, keeping its colour.</summary>
    public void SetBGImgAlpha(float a)
    {
        if (!_viewBGGO.IsAlive() || _viewBGGO!.GetComponent<Image>() is not { } image) return;
        var c = image.Color;
        image.Color = new Color(c.r, c.g, c.b, a);
    }

    private IEnumerator ChangeNotice(string[]? noticeList, float delayTime)
    {
        if (noticeList is not { Length: > 0 }) yield break;
        while (IsShowNotice() && _isActive)
        {
            ShowNotice(noticeList[Randomness.Range(0, noticeList.Length)]);
            yield return new WaitSeconds(delayTime);
        }
        yield return null;
    }

    private void ShowNotice(string content)
    {
        _noticeContent = content;
        if (_noticeText.IsAlive()) _noticeText!.Text = content;
    }
}
