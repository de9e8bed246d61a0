using Fruitfall.Core;

namespace Fruitfall.OneTo;

/// <summary>
/// The grid of 25 number buttons: it deals 1 to 25 over them in a random arrangement, knows
/// the number to touch next and, in the 1-to-50 game, hands each touched button one of the
/// numbers 26 to 50 in a random order.
/// </summary>
public class NumberCellManager : Component
{
    public const int CELL_COUNT = 25;

    public OneToGameManager gameManager;
    public Template numberCellTemplate;
    public List<int> numberList_25 = new();
    public List<int> numberList_50 = new();
    public List<NumberCell> cellList = new();
    public int nextNumber = 1;

    // The controller reads its count in its own first frame; the scene creates it first, so
    // its start step runs before this one.
    protected internal override void Start() => Initialize();

    public void Initialize()
    {
        bool fifty = gameManager != null && gameManager.missionCount == 50;
        for (int i = 26; i <= 50; i++)
        {
            numberList_25.Add(i - 25);
            if (fifty) numberList_50.Add(i);
        }
        Shuffle(numberList_25);
        if (fifty) Shuffle(numberList_50);
        for (int k = 0; k < CELL_COUNT; k++)
        {
            var cell = engine.Instantiate(numberCellTemplate, gameObject)?.GetComponent<NumberCell>();
            if (cell == null) continue;
            cell.Initialize(this, numberList_25[k]);
            cellList.Add(cell);
        }
        nextNumber = 1;
    }

    /// <summary>
    /// Shuffles in place. The swap partner of position i is drawn below i, never i itself, so
    /// the result is always one cycle through every position: no entry stays where it was.
    /// </summary>
    public static void Shuffle(List<int> list)
    {
        for (int i = list.Count - 1; i >= 1; i--)
        {
            int j = Rand.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A button showing <see cref="nextNumber"/> was touched.</summary>
    public void NumberPressed(NumberCell numberCell)
    {
        if (gameManager != null) gameManager.NumberClicked(numberCell.number);
        if (numberList_50.Count > 0)
        {
            numberCell.Splatte(numberList_50[0]);
            numberList_50.RemoveAt(0);
        }
        else
        {
            numberCell.Splatte(-1);
        }
        if (gameManager != null && nextNumber < gameManager.missionCount)
        {
            nextNumber += 1;
            gameManager.UpdateNextNumber();
        }
    }
}
