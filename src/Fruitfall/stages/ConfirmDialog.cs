using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// A yes-or-no question over the screen: the stage selection asks it before progress is
/// reset or every stage opened, since neither can be undone.
/// </summary>
public sealed class ConfirmDialog : Component
{
    public UILabel textHeading, textMessage;
    public UILabel textYes;
    private Action pending;

    /// <summary>Shows the question; <paramref name="onYes"/> runs only if the player agrees.</summary>
    public void Ask(string heading, string message, string yes, Action onYes)
    {
        pending = onYes;
        if (textHeading != null) textHeading.text = heading;
        if (textMessage != null) textMessage.text = message;
        if (textYes != null) textYes.text = yes;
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
