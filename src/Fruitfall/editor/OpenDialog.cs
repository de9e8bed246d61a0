/*
 * Shows saved names on a fixed set of buttons and hands the chosen name to a callback. Show stores
 * the list and the callback and draws page 0. NextPage wraps round to the start, and Pick turns a
 * button's index on the page into an index in the list.
 */
using Fruitfall.Core;

namespace Fruitfall.Editor;

/// <summary>A list of the player's saved designs, a page at a time; a press on one opens it.</summary>
public sealed class OpenDialog : Component
{
    public UIButton[] entries;
    public UILabel[] entryLabels;
    public UILabel textEmpty, textPage;
    public UIButton buttonMore;

    private List<string> names = new();
    private Action<string> onPick;
    private int page;

    public bool isShown => gameObject.activeSelf;
    private int PerPage => entries?.Length ?? 0;
    /// <summary>
    /// Rounds up: 11 names at 5 a page give 15 / 5 = 3. Never below 1, so the modulo in NextPage
    /// cannot divide by zero.
    /// </summary>
    private int Pages => Math.Max(1, (names.Count + PerPage - 1) / Math.Max(1, PerPage));

    public void Show(List<string> found, Action<string> pick)
    {
        names = found;
        onPick = pick;
        page = 0;
        gameObject.SetActive(true);
        ShowPage();
    }

    public void NextPage()
    {
        page = (page + 1) % Pages;
        ShowPage();
    }

    public void Pick(int index)
    {
        int i = page * PerPage + index;
        if (i < 0 || i >= names.Count) return;
        // Close clears onPick, so the callback is kept first.
        var pick = onPick;
        Close();
        pick?.Invoke(names[i]);
    }

    public void Close()
    {
        onPick = null;
        gameObject.SetActive(false);
    }

    private void ShowPage()
    {
        for (int k = 0; k < PerPage; k++)
        {
            int i = page * PerPage + k;
            bool has = i < names.Count;
            entries[k].gameObject.SetActive(has);
            if (has) entryLabels[k].text = names[i];
        }
        if (textEmpty != null) textEmpty.gameObject.SetActive(names.Count == 0);
        if (textPage != null) textPage.text = Pages > 1 ? $"{page + 1} / {Pages}" : "";
        buttonMore?.gameObject.SetActive(Pages > 1);
    }
}
