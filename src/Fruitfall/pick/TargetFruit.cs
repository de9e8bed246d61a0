using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// The target queue: the colours still to pick, head first, with a fruit shown at each of its
/// places. A correct pick takes the head away, slides the others one place on and brings the
/// next colour in at the last free place; when nothing is left the stage is cleared.
/// </summary>
public class TargetFruit : Component
{
    public const int NoColor = -1;
    public const float ShiftSpeed = 5f;
    public static readonly Vector3 ShownScale = new(160f, 160f, 1f);

    public PickGameManager gameManager;
    /// <summary>The queue's places, head first.</summary>
    public SceneObject[] fruitPoint;
    /// <summary>Only its length counts: the number of colours targets are drawn from.</summary>
    public Sprite[] fruitSprite;
    public Template[] fruitTemplate;
    /// <summary>The correct-pick sound.</summary>
    public AudioSource audioSource;
    /// <summary>Colours still to pick, head first, then one −1 per place.</summary>
    public List<int> colorList = new();
    public List<SceneObject> fruitObjList = new();
    public int targetCount;

    private int Places => fruitPoint?.Length ?? 0;

    public void Initialize(int targetCount)
    {
        this.targetCount = targetCount;
        colorList = new List<int>();
        fruitObjList = new List<SceneObject>();
        int colours = fruitSprite?.Length ?? 0;
        for (int i = 0; i < targetCount; i++) colorList.Add(colours > 0 ? Rand.Range(0, colours) : 0);
        for (int i = 0; i < Places; i++) colorList.Add(NoColor);
        SetFruit();
    }

    public void SetFruit()
    {
        for (int i = 0; i < Places && colorList[i] != NoColor; i++) AddFruit(fruitPoint[i], colorList[i]);
    }

    public void AddFruit(SceneObject point, int color)
    {
        var template = fruitTemplate != null && color >= 0 && color < fruitTemplate.Length ? fruitTemplate[color] : null;
        if (template == null || point == null) return;
        var obj = engine.Instantiate(template, point);
        var fruit = obj.GetComponent<Fruit>();
        if (fruit != null)
        {
            fruit.DisableMaskInterAction();
            fruit.SetSortingLayer(SortingLayers.Foreground);
        }
        obj.localScale = ShownScale;
        fruitObjList.Add(obj);
    }

    /// <summary>Whether <paramref name="color"/> is the head's; a correct pick moves the queue on.</summary>
    public bool PickedFruit(int color)
    {
        bool correct = colorList.Count > 0 && color == colorList[0];
        if (correct)
        {
            if (gameManager != null && gameManager.soundOn && audioSource != null) audioSource.Play();
            RemoveFruit();
            gameManager?.GetScore();
        }
        if (fruitObjList.Count == 0 && gameManager != null)
        {
            gameManager.isCleared = true;
            gameManager.StageFinished();
        }
        return correct;
    }

    public void RemoveFruit()
    {
        if (colorList.Count > 0) colorList.RemoveAt(0);
        if (fruitObjList.Count > 0)
        {
            var head = fruitObjList[0];
            if (SceneObject.IsAlive(head)) head.Destroy();
            fruitObjList.RemoveAt(0);
        }
        ShiftFruit();
    }

    public void ShiftFruit()
    {
        for (int i = 0; i < fruitObjList.Count && i < Places; i++)
        {
            var fruit = SceneObject.IsAlive(fruitObjList[i]) ? fruitObjList[i].GetComponent<Fruit>() : null;
            fruit?.MoveTo(fruitPoint[i].position, ShiftSpeed);
        }
        int n = fruitObjList.Count;
        if (n < Places && n < colorList.Count && colorList[n] != NoColor) AddFruit(fruitPoint[n], colorList[n]);
    }
}
