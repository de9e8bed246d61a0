using Fruitfall.Core;

namespace Fruitfall.Match3;

// Special pieces and swap input (filled in separately): the piece lists the effects use, drags,
// swaps and touches.
public partial class MatchManager
{
    public List<Cell> GetSameColorCells(int color) => new List<Cell>();

    public List<Cell> GetMatchableCells() => new List<Cell>();

    public List<Cell> GetCandyDownCells() => new List<Cell>();

    public bool PlayerDraged(SceneObject from, SceneObject to) => false;

    public bool Swap() => false;

    public void CheckSwap() { }

    public void CheckForRestore() { }

    public void PlayerTouched(SceneObject obj) { }

    public void RightClicked(SceneObject obj) { }
}
