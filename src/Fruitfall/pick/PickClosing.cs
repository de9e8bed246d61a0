using System.Globalization;
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// The result dialog: clear or fail, picks against the target, the time played, and the next,
/// restart and reward buttons. Without a rewarded advert to offer, restart stands in the middle.
/// </summary>
public class PickClosing : Component
{
    public PickGameManager manager;
    public SceneObject canvasResult;
    public UILabel textStage;
    public UIImage imageClear, imageFail;
    public UILabel textCount;
    public UILabel textTime;
    public SceneObject btnNextstage, btnRestart, btnReward;

    public void ShowDialog()
    {
        SetResultDialog();
        canvasResult?.SetActive(true);
    }

    public void SetResultDialog()
    {
        if (manager == null) return;
        bool cleared = manager.isCleared;
        var ads = manager.adManager;
        bool loaded = ads != null && ads.RewaredADisLoaded();
        // The stage played, not "CurStage": a clear has already moved that on to the next one.
        SetText(textStage, manager.stageNumber.ToString(CultureInfo.InvariantCulture));
        SetText(textCount, CountText(manager.curPickCount, manager.missionCount));
        SetText(textTime, Util.TimeToString(manager.playTime, true));
        imageClear?.gameObject.SetActive(cleared);
        imageFail?.gameObject.SetActive(!cleared);
        btnNextstage?.SetActive(cleared);
        btnRestart?.SetActive(!cleared);
        if (!loaded) CentreRestart();
        btnReward?.SetActive(!cleared && loaded);
    }

    public static string CountText(int picked, int target) =>
        picked.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture);

    // The reward button stays hidden, so restart moves to the middle, keeping its height.
    private void CentreRestart()
    {
        var rect = btnRestart != null ? btnRestart.GetComponent<UIRect>() : null;
        if (rect != null) rect.anchoredPosition = new Vector2(0f, rect.anchoredPosition.Y);
        else if (btnRestart != null) btnRestart.localPosition = new Vector3(0f, btnRestart.localPosition.Y, btnRestart.localPosition.Z);
    }

    private static void SetText(UILabel label, string text)
    {
        if (label != null) label.text = text;
    }
}
