using System.Globalization;
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.OneTo;

/// <summary>
/// The opening dialog: stage, task ("1 to 25" or "1 to 50") and best time. Start slides its
/// panel off to the right; once it is there the countdown (or the first-play tutorial) begins
/// and the dialog removes itself.
/// </summary>
public class OTOpennig : Component
{
    public OneToGameManager manager;
    public SceneObject canvasOpennig;
    public SceneObject panelDialog;
    public UILabel textStage;
    public UILabel textTarget;
    /// <summary>Keeps its authored text while there is no record.</summary>
    public UILabel textBest;
    public SceneObject btnStart;
    public Vector3 hidePosition;
    public bool isClosing;
    /// <summary>World units a second.</summary>
    public float moveSpeed = 4500f;

    protected internal override void Start() => hidePosition = new Vector3(1500f, 0f, 0f);

    public void ShowDialog()
    {
        SetOpennigDialog();
        canvasOpennig?.SetActive(true);
    }

    public void SetOpennigDialog()
    {
        if (manager == null) return;
        SetText(textStage, manager.curStage.ToString(CultureInfo.InvariantCulture));
        SetText(textTarget, "1 to " + manager.missionCount.ToString(CultureInfo.InvariantCulture));
        if (manager.bestRecord != OneToGameManager.NO_RECORD) SetText(textBest, Util.TimeToString(manager.bestRecord, true));
    }

    /// <summary>The start button.</summary>
    public void CloseDialog() => isClosing = true;

    protected internal override void Update()
    {
        if (!isClosing || !SceneObject.IsAlive(panelDialog)) return;
        panelDialog.position = MoveTowards(panelDialog.position, hidePosition, moveSpeed * GameTime.deltaTime);
        if (Vector3.DistanceSquared(panelDialog.position, hidePosition) >= 1e-10f) return;
        isClosing = false;
        canvasOpennig?.SetActive(false);
        manager?.StartCountdown();
        gameObject.Destroy();
    }

    /// <summary>A step of at most <paramref name="maxStep"/> straight towards the target, landing on it exactly.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }

    private static void SetText(UILabel label, string value)
    {
        if (label != null) label.text = value;
    }
}
