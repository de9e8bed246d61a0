namespace Fruitfall.Match3;

// Hint and reshuffle (filled in separately).
public partial class MatchManager
{
    public void ShowMatchHint() { }

    public void CheckPossibleMatch() { }

    public void MixBoard() { }

    public void Shuffle(List<Cell> list) { }

    public void FinishMixBoard() { }
}
