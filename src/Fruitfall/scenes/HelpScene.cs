using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>
/// How to play, on illustrated pages turned with back and next buttons: swapping, special
/// fruits, combinations, obstacles, cookies, goals, help items, the keyboard, and the two
/// mini-games; the arrow keys turn them too. The home button, or Esc, returns to the intro.
/// </summary>
public static class HelpSceneBuilder
{
    public const string Name = "HelpScene";
    private const float PanelWidth = 648f, PanelHeight = 880f;
    private const float ArtTop = 116f, ArtHeight = 460f;

    public static void Build(Engine engine)
    {
        ScreenKit.Background(engine);
        ScreenKit.MusicPlayer();
        ScreenKit.Cursor();

        var canvas = UI.Canvas("HelpCanvas");
        var help = canvas.gameObject.AddComponent<HelpScene>();
        var pager = canvas.gameObject.AddComponent<HelpPager>();
        // The arrow keys turn the pages; Tab still walks the buttons.
        canvas.arrowsMoveFocus = false;
        canvas.onBack = help.ReturnToIntro;

        ScreenKit.IconButton(canvas, "home", "button_orange", help.ReturnToIntro, UIPlace.Rect(24f, 32f, 104f, 104f), "ButtonBack");
        ScreenKit.Title(canvas, "How to play", UI.TitleSize, UIPlace.Rect(140f, 40f, 440f, 88f));

        var panel = UI.Panel(canvas, UIPlace.Rect((Camera.DesignWidth - PanelWidth) * 0.5f, 170f, PanelWidth, PanelHeight), new Sprite("panel"), name: "PagePanel");
        var pages = HelpPages.All();
        pager.pages = new SceneObject[pages.Length];
        for (int i = 0; i < pages.Length; i++) pager.pages[i] = BuildPage(panel, pages[i], i);

        pager.buttonPrevious = ScreenKit.IconButton(canvas, "next", "button_orange", pager.PreviousPage,
            UIPlace.At(0f, 1f, 40f, -70f, 128f, 112f), "ButtonPrevious");
        // The "next" arrow, mirrored, points back.
        pager.buttonPrevious.gameObject.FindChild("Icon").localScale = new Vector3(-1f, 1f, 1f);
        pager.buttonNext = ScreenKit.IconButton(canvas, "next", "button_green", pager.NextPage,
            UIPlace.At(1f, 1f, -40f, -70f, 128f, 112f), "ButtonNext");
        pager.dots = BuildDots(canvas, pages.Length);
        // Enter reads on: the next page.
        canvas.defaultButton = pager.buttonNext;
    }

    private static SceneObject BuildPage(UIParent panel, HelpPage page, int index)
    {
        var root = UI.Rect(panel, UIPlace.Fill, $"Page{index + 1}");
        UI.Label(root, page.heading, UI.HeadingSize, UIPlace.TopStrip(36f, 64f), UI.TitleText, name: "Heading");
        var art = UI.Rect(root, UIPlace.TopStrip(ArtTop, ArtHeight), "Art");
        page.art(art);
        UI.Label(root, page.body, UI.BodySize, UIPlace.Inset(40f, ArtTop + ArtHeight + 24f, 40f, 40f), name: "Body").verticalAlign = VAlign.Top;
        root.gameObject.SetActive(index == 0);
        return root.gameObject;
    }

    private static UIImage[] BuildDots(UIParent canvas, int count)
    {
        // The row keeps between the two arrow buttons: more pages, closer dots.
        const float size = 22f, widest = 330f;
        float gap = count > 1 ? Math.Min(18f, (widest - count * size) / (count - 1)) : 0f;
        float width = count * size + (count - 1) * gap;
        var row = UI.Rect(canvas, UIPlace.At(0.5f, 1f, 0f, -115f, width, size), "PageDots");
        var dots = new UIImage[count];
        for (int i = 0; i < count; i++)
            dots[i] = UI.Image(row, UIPlace.Rect(i * (size + gap), 0f, size, size), new Sprite("dot"), name: $"Dot{i + 1}");
        return dots;
    }
}
