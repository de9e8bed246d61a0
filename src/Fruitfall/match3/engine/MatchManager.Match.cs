namespace Fruitfall.Match3;

// Finding lines, grouping them and making specials.
public partial class MatchManager
{
    /// <summary>Tests every piece (no early stop); true when any line exists.</summary>
    public bool FindMatchedCells()
    {
        bool any = false;
        foreach (var g in cellGridList)
            if (IsAlive(g.cell) && g.cell.CheckMatch()) any = true;
        return any;
    }

    public void GroupMatchedCells()
    {
        matchGroupList = new List<List<Cell>>();
        foreach (var g in cellGridList)
        {
            var c = g.cell;
            if (!IsAlive(c) || c.matchType < DEF.MATCH_3 || c.isListed) continue;
            var group = new List<Cell>();
            MakeMatchingGroup(group, g, c.color);
            matchGroupList.Add(group);
        }
    }

    /// <summary>
    /// Flood fill along the lines: a piece is left only through the directions of its own line,
    /// so parallel lines stay apart and crossing lines join.
    /// </summary>
    public void MakeMatchingGroup(List<Cell> group, CellGrid grid, int color)
    {
        var p = grid?.cell;
        if (!IsAlive(p) || p.matchType < DEF.MATCH_3 || p.color != color) return;
        group.Add(p);
        p.isListed = true;
        if (p.matchDir_V)
        {
            Follow(group, grid.up, color);
            Follow(group, grid.down, color);
        }
        if (p.matchDir_H)
        {
            Follow(group, grid.left, color);
            Follow(group, grid.right, color);
        }
    }

    private void Follow(List<Cell> group, CellGrid grid, int color)
    {
        if (grid != null && IsAlive(grid.cell) && !grid.cell.isListed) MakeMatchingGroup(group, grid, color);
    }

    /// <summary>
    /// Marks every piece of every group; the best piece of a group of four or more becomes a
    /// special (the last moved one among equals, else the first in flood order), unless it
    /// already is one, in which case it fires.
    /// </summary>
    public void ProcessMatchedGroups()
    {
        foreach (var group in matchGroupList)
        {
            Cell candidate = null;
            int best = 0;
            foreach (var c in group)
            {
                c.isMatched = true;
                c.matchedColor = c.color;
                if (c.matchType != DEF.MATCH_4 && c.matchType != DEF.MATCH_5) continue;
                if (c.matchType > best)
                {
                    best = c.matchType;
                    candidate = c;
                }
                else if (c.matchType == best && c.isMoved)
                {
                    candidate = c;
                }
            }
            if (candidate == null || candidate.specialType != DEF.SPECIAL_NONE) continue;
            candidate.isMatched = false;
            candidate.SetSpecialType();
        }
    }

    public void ForceSetSpecialType(Cell cell, int code, bool marked)
    {
        switch (code)
        {
            case DEF.SPECIAL_4_V: cell.matchType = DEF.MATCH_4; cell.matchDir_H = true; cell.matchDir_V = false; break;
            case DEF.SPECIAL_4_H: cell.matchType = DEF.MATCH_4; cell.matchDir_H = false; cell.matchDir_V = true; break;
            case DEF.SPECIAL_5_C: cell.matchType = DEF.MATCH_5; cell.matchDir_H = true; cell.matchDir_V = true; break;
            case DEF.SPECIAL_5_S: cell.matchType = DEF.MATCH_5; cell.matchDir_H = false; cell.matchDir_V = false; break;
        }
        cell.SetSpecialType();
        cell.isMatched = marked;
    }
}
