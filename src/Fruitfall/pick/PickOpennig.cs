using System.Globalization;
using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// The opening dialog: stage, fruits to pick and time limit. Its start button slides the panel
/// off to the right; once it is there the game starts and the dialog removes itself.
/// </summary>
public class PickOpennig : Component
{
    public PickGameManager manager;
    public SceneObject canvasOpennig;
    /// <summary>The panel that slides away; its position is its place on the dialog's canvas, in design pixels.</summary>
    public SceneObject panelDialog;
    public UILabel textStage, textCount, textTime;
    public SceneObject btnStart;
    public Vector3 hidePosition;
    public bool isClosing;
    public float moveSpeed = 4500f;

    protected internal override void Start()
    {
        hidePosition = new Vector3(1500f, 0f, 0f);
    }

    public void ShowDialog()
    {
        SetOpennigDialog();
        canvasOpennig?.SetActive(true);
    }

    public void SetOpennigDialog()
    {
        if (manager == null) return;
        SetText(textStage, manager.curStage.ToString(CultureInfo.InvariantCulture));
        SetText(textCount, manager.missionCount.ToString(CultureInfo.InvariantCulture));
        SetText(textTime, Util.TimeToString(manager.missionTime));
    }

    public void CloseDialog() => isClosing = true;

    protected internal override void Update()
    {
        if (!isClosing) return;
        var rect = panelDialog != null ? panelDialog.GetComponent<UIRect>() : null;
        var at = rect != null ? new Vector3(rect.anchoredPosition, 0f) : hidePosition;
        var next = Fruit.StepTowards(at, hidePosition, moveSpeed * GameTime.deltaTime);
        if (rect != null) rect.anchoredPosition = new Vector2(next.X, next.Y);
        if (Vector3.DistanceSquared(next, hidePosition) >= Fruit.Arrived) return;
        isClosing = false;
        canvasOpennig?.SetActive(false);
        manager?.GameStart();
        gameObject.Destroy();
    }

    private static void SetText(UILabel label, string text)
    {
        if (label != null) label.text = text;
    }
}
