using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// A question or a notice over the screen: the stage selection asks it before progress is
/// reset or every stage opened, a stage before it is left, the intro before the game quits.
/// Esc answers no; Enter presses the button the question names as its default.
/// </summary>
public sealed class ConfirmDialog : Component
{
    public const string DefaultNo = "Cancel";

    public UILabel textHeading, textMessage;
    public UILabel textYes, textNo;
    public UIButton buttonYes, buttonNo;
    private Action pending;

    /// <summary>
    /// Shows the question; <paramref name="onYes"/> runs only if the player agrees. Enter presses
    /// yes when <paramref name="yesIsDefault"/>, else no (for answers that cannot be undone).
    /// </summary>
    public void Ask(string heading, string message, string yes, Action onYes, bool yesIsDefault = true, string no = DefaultNo)
    {
        pending = onYes;
        if (textHeading != null) textHeading.text = heading;
        if (textMessage != null) textMessage.text = message;
        if (textYes != null) textYes.text = yes;
        if (textNo != null) textNo.text = no;
        var canvas = GetComponent<UICanvas>();
        if (canvas != null)
        {
            canvas.defaultButton = yesIsDefault ? buttonYes : buttonNo;
            canvas.onBack = Close;
        }
        gameObject.SetActive(true);
    }

    public bool isShown => gameObject.activeSelf;

    public void Yes()
    {
        var action = pending;
        Close();
        action?.Invoke();
    }

    public void Close()
    {
        pending = null;
        gameObject.SetActive(false);
    }
}
