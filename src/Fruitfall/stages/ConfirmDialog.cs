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
    /// <summary>How long a notice's button says its work is done before it reads its caption again.</summary>
    public const float DoneSeconds = 1.5f;

    public UILabel textHeading, textMessage;
    public UILabel textYes, textNo, textAction;
    public UIButton buttonYes, buttonNo, buttonAction;
    private Action pending;
    private Action action;
    private string actionCaption;
    private float doneUntil = -1f;

    /// <summary>
    /// Shows the question; <paramref name="onYes"/> runs only if the player agrees. Enter presses
    /// yes when <paramref name="yesIsDefault"/>, else no (for answers that cannot be undone).
    /// </summary>
    public void Ask(string heading, string message, string yes, Action onYes, bool yesIsDefault = true, string no = DefaultNo)
    {
        pending = onYes;
        if (textYes != null) textYes.text = yes;
        Show(heading, message, no, yesIsDefault ? buttonYes : buttonNo, withAction: false);
    }

    /// <summary>
    /// Shows a notice that <paramref name="no"/> closes, with a neutral button that does
    /// <paramref name="onAction"/> and leaves the notice up (copying an address): after each
    /// press the button reads <paramref name="done"/> for a moment. Enter and Esc close it.
    /// </summary>
    public void Tell(string heading, string message, string actionText, Action onAction, string done, string no = "OK")
    {
        pending = null;
        action = () =>
        {
            onAction?.Invoke();
            if (textAction != null) textAction.text = done;
            doneUntil = engine.Time.unscaledTime + DoneSeconds;
        };
        actionCaption = actionText;
        if (textAction != null) textAction.text = actionText;
        doneUntil = -1f;
        Show(heading, message, no, buttonNo, withAction: true);
    }

    private void Show(string heading, string message, string no, UIButton byDefault, bool withAction)
    {
        if (textHeading != null) textHeading.text = heading;
        if (textMessage != null) textMessage.text = message;
        if (textNo != null) textNo.text = no;
        buttonYes?.gameObject.SetActive(!withAction);
        buttonAction?.gameObject.SetActive(withAction);
        var canvas = GetComponent<UICanvas>();
        if (canvas != null)
        {
            canvas.defaultButton = byDefault;
            canvas.onBack = Close;
        }
        gameObject.SetActive(true);
    }

    public bool isShown => gameObject.activeSelf;

    public void Yes()
    {
        var answer = pending;
        Close();
        answer?.Invoke();
    }

    /// <summary>The notice's own button: does its work and leaves the notice up.</summary>
    public void Act() => action?.Invoke();

    public void Close()
    {
        pending = null;
        action = null;
        gameObject.SetActive(false);
    }

    protected internal override void Update()
    {
        if (doneUntil < 0f || engine.Time.unscaledTime < doneUntil) return;
        doneUntil = -1f;
        if (textAction != null) textAction.text = actionCaption;
    }
}
