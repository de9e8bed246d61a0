using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The RESUME button of a game scene's options panel. It is offered only while there is play
/// to go back to: after START and before the result. Over the opening dialog or a finished
/// stage the panel keeps its switches, settings and the way back to the stages, which then
/// stands alone in the middle, and Enter closes the panel instead.
/// </summary>
public sealed class OptionsResume
{
    public SceneObject resume;
    public SceneObject leave;
    /// <summary>Where the way back stands beside RESUME (design pixels from the panel's centre line).</summary>
    public float leaveX;
    public UICanvas canvas;
    public UISelectable resumeButton;
    public UISelectable closeButton;

    /// <summary>Whether RESUME is offered now.</summary>
    public bool shown => resume != null && resume.activeSelf;

    public void Show(bool canResume)
    {
        resume?.SetActive(canResume);
        if (leave?.GetComponent<UIRect>() is { } rect) rect.anchoredPosition = rect.anchoredPosition with { X = canResume ? leaveX : 0f };
        if (canvas != null) canvas.defaultButton = canResume ? resumeButton : closeButton;
    }
}
