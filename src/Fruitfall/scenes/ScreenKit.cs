using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall;

/// <summary>
/// Parts the intro, help, stage-selection and loading screens share: the orchard
/// background, the music player and cursor that live across scenes, buttons with the click
/// sound, and the cream text colours.
/// </summary>
internal static class ScreenKit
{
    public const string MusicClip = "music";
    /// <summary>Length of the generated loop: 16 bars of 4 beats at 100 beats a minute.</summary>
    public const float MusicSeconds = 16 * 4 * 60f / 100f;
    public const string CursorSprite = "cursor";
    public const float CursorSize = 48f;
    public static readonly Vector2 CursorHotSpot = new(7f, 4f);
    public static readonly Color Cream = Color.Hex(0xFFE9C7);
    public static readonly Color BarColor = Color.Hex(0x24183F);
    public static readonly Color BarEdge = Color.Hex(0xE8B86A, 200);

    /// <summary>The background picture, filling the view behind everything.</summary>
    public static void Background(Engine engine)
    {
        var cam = engine.Camera;
        float worldHeight = cam.orthographicSize * 2f;
        float worldWidth = worldHeight * Camera.DesignWidth / Camera.DesignHeight;
        var bg = new SceneObject("Background");
        bg.position = new Vector3(cam.center, 0f);
        var r = bg.AddComponent<SpriteRenderer>();
        r.sprite = new Sprite("bg", worldWidth, worldHeight);
        r.sortingLayer = SortingLayers.Background;
    }

    /// <summary>The music player; a copy finds the first one alive and removes itself.</summary>
    public static BackgroundMusic MusicPlayer()
    {
        var obj = new SceneObject("BackgroundMusic") { tag = BackgroundMusic.Tag };
        var source = obj.AddComponent<AudioSource>();
        source.clip = new SoundClip(MusicClip, MusicSeconds);
        // The tune is mixed quiet when it is made (well under the effects), so it plays at full volume.
        source.loop = true;
        var music = obj.AddComponent<BackgroundMusic>();
        music.audioSource = source;
        return music;
    }

    /// <summary>The advertising manager, tagged "ADM"; a copy finds the first one alive and removes itself.</summary>
    public static Ads.ADManager AdvertManager() =>
        new SceneObject("ADManager") { tag = Ads.ADManager.Tag }.AddComponent<Ads.ADManager>();

    public static MyCursor Cursor()
    {
        var cursor = new SceneObject("MyCursor").AddComponent<MyCursor>();
        cursor.myCursor = new Sprite(CursorSprite, CursorSize, CursorSize);
        cursor.hotSpot = CursorHotSpot;
        return cursor;
    }

    /// <summary>A button with a caption that clicks audibly when sound is on.</summary>
    public static UIButton Button(UIParent parent, string caption, string sprite, Action onClick, UIPlace place,
        string name, float fontSize = UI.ButtonSize)
    {
        var button = UI.Button(parent, caption, new Sprite(sprite), WithClick(parent, onClick), place, name);
        var label = button.GetComponentInChildren<UILabel>();
        if (label != null)
        {
            label.fontSize = fontSize;
            label.outlineColor = OutlineFor(sprite);
        }
        return button;
    }

    /// <summary>A square button showing an icon.</summary>
    public static UIButton IconButton(UIParent parent, string icon, string sprite, Action onClick, UIPlace place, string name)
    {
        var button = UI.Button(parent, null, new Sprite(sprite), WithClick(parent, onClick), place, name);
        var glyph = UI.Image(button, UIPlace.Inset(18f, 16f, 18f, 20f), new Sprite(icon), name: "Icon");
        glyph.preserveAspect = true;
        return button;
    }

    private static Color OutlineFor(string sprite) => sprite switch
    {
        "button_orange" => Color.Hex(0xA85A16),
        "button_red" => Color.Hex(0x9E2F28),
        _ => UI.ButtonOutline,
    };

    private static Action WithClick(UIParent parent, Action onClick)
    {
        var obj = parent.obj;
        return () =>
        {
            if (Looks.Sfx.SoundOn) ClickSource(obj)?.PlayOneShot(Looks.Sfx.Button);
            onClick?.Invoke();
        };
    }

    private static AudioSource ClickSource(SceneObject near)
    {
        if (!SceneObject.IsAlive(near)) return null;
        var root = near;
        while (root.Parent != null) root = root.Parent;
        return root.GetComponent<AudioSource>() ?? root.AddComponent<AudioSource>();
    }

    /// <summary>
    /// A question dialog (heading, message, a no and a yes button) on its own canvas, hidden;
    /// <see cref="ConfirmDialog.Ask"/> shows it, <see cref="ConfirmDialog.Tell"/> shows it as a
    /// notice with a neutral button in place of yes. Esc answers no.
    /// </summary>
    public static ConfirmDialog Confirm(string name, int sortOrder)
    {
        var (canvas, panel) = UI.Dialog(name, sortOrder, 600f, 500f, new Sprite("panel"));
        var dialog = canvas.gameObject.AddComponent<ConfirmDialog>();
        dialog.textHeading = UI.Label(panel, "", UI.HeadingSize, UIPlace.TopStrip(44f, 64f), UI.TitleText, name: "Heading");
        dialog.textMessage = UI.Label(panel, "", UI.BodySize, UIPlace.TopStrip(124f, 200f), name: "Message");
        dialog.buttonNo = Button(panel, ConfirmDialog.DefaultNo, "button_green", dialog.Close, UIPlace.At(0f, 1f, 40f, -48f, 240f, 104f), "ButtonNo");
        dialog.textNo = dialog.buttonNo.GetComponentInChildren<UILabel>();
        var yesPlace = UIPlace.At(1f, 1f, -40f, -48f, 240f, 104f);
        dialog.buttonYes = Button(panel, "", "button_red", dialog.Yes, yesPlace, "ButtonYes");
        dialog.textYes = dialog.buttonYes.GetComponentInChildren<UILabel>();
        // A notice's own neutral button, where yes stands; Tell shows it instead of yes.
        dialog.buttonAction = Button(panel, "", "button_orange", dialog.Act, yesPlace, "ButtonAction");
        dialog.textAction = dialog.buttonAction.GetComponentInChildren<UILabel>();
        dialog.buttonAction.gameObject.SetActive(false);
        canvas.onBack = dialog.Close;
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// A settings row: an icon badge that shows the switch's state (<paramref name="iconOn"/> or
    /// <paramref name="iconOff"/>), a caption and the switch itself. A panel whose rows must
    /// match gives them all the <paramref name="captionSize"/> its longest caption fits at.
    /// </summary>
    public static UIToggle SwitchRow(UIParent panel, UIPlace place, string caption, string iconOn, string iconOff, Action<bool> changed,
        float captionSize = UI.HeadingSize)
    {
        var row = UI.Rect(panel, place, caption + "Row");
        var badge = UI.Image(row, Match3SceneLayout.OptionRowIcon, Match3SceneLayout.SecondButton, name: "IconBack");
        var glyph = UI.Image(badge, UIPlace.Inset(12f, 10f, 12f, 14f), new Sprite(iconOn), name: "Icon");
        glyph.preserveAspect = true;
        UI.Label(row, caption, captionSize, Match3SceneLayout.OptionRowCaption, align: HAlign.Left, name: "Caption");
        var toggle = UI.Toggle(row, Match3SceneLayout.OptionToggle, false, changed, Match3SceneLayout.ToggleOff, Match3SceneLayout.ToggleOn,
            name: "Toggle" + caption.Replace(" ", ""));
        // The lit switch covers the grey one whole.
        toggle.graphic.GetComponent<UIRect>().Set(UIPlace.Fill);
        var shows = row.gameObject.AddComponent<Looks.ToggleIcon>();
        shows.toggle = toggle;
        shows.icon = glyph;
        shows.on = new Sprite(iconOn);
        shows.off = new Sprite(iconOff);
        return toggle;
    }

    /// <summary>A title in the house style: orange with a white outline.</summary>
    public static UILabel Title(UIParent parent, string text, float size, UIPlace place, string name = "Title") =>
        UI.Label(parent, text, size, place, UI.TitleText, name: name).WithOutline(Color.White, Math.Min(5f, size / 16f));

    /// <summary>Light text on the dark background, outlined so it reads over the bokeh.</summary>
    public static UILabel LightText(UIParent parent, string text, float size, UIPlace place, string name = "Text") =>
        UI.Label(parent, text, size, place, Cream, name: name).WithOutline(UI.HudOutline, 2f);

    /// <summary>Sort order of the save notice: over the screen, under dialogs.</summary>
    public const int SaveNoticeOrder = 20;

    /// <summary>
    /// The calm notice that progress cannot be saved or a file was set aside: a cream panel at
    /// the bottom of the screen with the text and an OK button, hidden until there is a notice.
    /// </summary>
    public static SaveNotice SaveNotice()
    {
        var canvas = UI.Canvas("SaveNoticeCanvas", SaveNoticeOrder);
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        var panel = UI.Panel(canvas, UIPlace.At(0.5f, 1f, 0f, -14f, 680f, 220f), new Sprite("panel"), name: "PanelSaveNotice");
        notice.text = UI.Label(panel, "", UI.SmallSize, UIPlace.Inset(24f, 16f, 24f, 76f), name: "Text");
        Button(panel, "OK", "button_green", notice.Close, UIPlace.At(0.5f, 1f, 0f, -14f, 160f, 60f), "ButtonOk", UI.SmallSize);
        notice.panel = panel.gameObject;
        return notice;
    }
}
