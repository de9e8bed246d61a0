namespace Fruitfall.Match3;

// The per-piece line test and the making of a special from its result.
public partial class Cell
{
    /// <summary>
    /// Whether a line of three or more runs through this piece; writes the match type and the
    /// line directions. A straight five beats a crossing; a four that crosses a line counts as one.
    /// </summary>
    public bool CheckMatch()
    {
        if (color == DEF.EMPTY || board == null || curGrid == null) return false;
        int v = board.MatchCheckToUp(color, curGrid, 0) + board.MatchCheckToDown(color, curGrid, 0);
        int h = board.MatchCheckToLeft(color, curGrid, 0) + board.MatchCheckToRight(color, curGrid, 0);

        if (v == 2 && h < 2) return SetMatch(DEF.MATCH_3, false, true);
        if (v < 2 && h == 2) return SetMatch(DEF.MATCH_3, true, false);
        if (v == 3 && h < 2) return SetMatch(DEF.MATCH_4, false, true);
        if (v < 2 && h == 3) return SetMatch(DEF.MATCH_4, true, false);
        if (v >= 4) return SetMatch(DEF.MATCH_5, false, true);
        if (h >= 4) return SetMatch(DEF.MATCH_5, true, false);
        if (v >= 2 && h >= 2) return SetMatch(DEF.MATCH_5, true, true);
        return false;
    }

    private bool SetMatch(int match, bool horizontal, bool vertical)
    {
        matchType = match;
        matchDir_H = horizontal;
        matchDir_V = vertical;
        return true;
    }

    /// <summary>Turns the piece into the special its match result names, and hits the boxes beside it.</summary>
    public void SetSpecialType()
    {
        if (matchType == DEF.MATCH_5 && matchDir_H && matchDir_V)
        {
            DestroyObj(basicObj);
            basicObj = CreateChild(TemplateAt(bombTemplate, color));
            specialType = DEF.SPECIAL_5_C;
        }
        else if (matchType == DEF.MATCH_5)
        {
            DestroyObj(basicObj);
            basicObj = CreateChild(rainbowTemplate);
            specialObj = CreateChild(glowEffectTemplate);
            specialType = DEF.SPECIAL_5_S;
            color = DEF.RAINBOW;
        }
        else if (matchType == DEF.MATCH_4 && matchDir_H)
        {
            // The stripe lies across the line that made it: a line across makes a vertical stripe.
            specialObj = CreateChild(rowEffectTemplate, 90f);
            specialType = DEF.SPECIAL_4_V;
        }
        else if (matchType == DEF.MATCH_4 && matchDir_V)
        {
            specialObj = CreateChild(rowEffectTemplate);
            specialType = DEF.SPECIAL_4_H;
        }
        matchType = DEF.MATCH_NONE;
        matchDir_H = false;
        matchDir_V = false;
        HitContactBox();
    }
}
