using System.Globalization;
using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>A goal as the dialogs list it: its icon and how many are wanted.</summary>
public class MissionIntro : Component
{
    public UIImage image;
    public UILabel text;

    public void Initialize(MissionItemInfo info, Sprite imageSprite, bool isVS)
    {
        if (image != null) image.sprite = imageSprite;
        if (text == null) return;
        text.text = "x " + info.targetCount.ToString(CultureInfo.InvariantCulture);
        // The VS race has no count to reach per colour; the dialog shows the icons only.
        if (isVS) text.gameObject.SetActive(false);
    }
}
