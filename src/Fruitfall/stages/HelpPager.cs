using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// Turns the help screen's pages: one shown at a time, with page dots, back and next buttons,
/// and the left and right arrow keys.
/// </summary>
public sealed class HelpPager : Component
{
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public UIImage[] dots = Array.Empty<UIImage>();
    public UIButton buttonPrevious, buttonNext;
    public UILabel textPage;
    public Color dotOn = Color.Hex(0xE0612B), dotOff = Color.Hex(0xE8B86A, 140);
    public int current { get; private set; }

    protected internal override void Start() => ShowPage(0);

    protected internal override void Update()
    {
        var input = engine.Input;
        if (input.GetKeyRepeat(Key.Right) || input.GetKeyRepeat(Key.PageDown)) NextPage();
        else if (input.GetKeyRepeat(Key.Left) || input.GetKeyRepeat(Key.PageUp)) PreviousPage();
    }

    public void NextPage() => ShowPage(current + 1);

    public void PreviousPage() => ShowPage(current - 1);

    public void ShowPage(int index)
    {
        if (pages.Length == 0) return;
        int target = Math.Clamp(index, 0, pages.Length - 1);
        int from = current;
        current = target;
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == target);
        for (int i = 0; i < dots.Length; i++) if (dots[i] != null) dots[i].color = i == target ? dotOn : dotOff;
        if (buttonPrevious != null) buttonPrevious.interactable = target > 0;
        if (buttonNext != null) buttonNext.interactable = target < pages.Length - 1;
        if (textPage != null) textPage.text = $"{target + 1} / {pages.Length}";
        if (target != from) SlideIn(pages[target], target > from ? 1f : -1f);
    }

    // The new page arrives from the side it is turned from, so the pages read as a strip.
    private static void SlideIn(SceneObject page, float side)
    {
        if (page == null) return;
        var animator = page.GetComponent<Animator>() ?? page.AddComponent<Animator>();
        animator.Add(UIAnims.SlideIn(new Vector2(side * 160f, 0f), 0.22f), asDefault: true);
        animator.Play();
    }
}
