using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// Builders for scene authors: each makes one UI object (or a small tree) under a parent, with
/// its <see cref="UIRect"/> placed by a <see cref="UIPlace"/>, and returns its main widget.
/// Colours and sizes default to the house style (panels cream, text cocoa, buttons green with
/// white captions, 96 px tall).
/// </summary>
public static class UI
{
    public static readonly Color PanelBody = Color.Hex(0xFFF7EA);
    public static readonly Color PanelText = Color.Hex(0x5B3A29);
    public static readonly Color TitleText = Color.Hex(0xE0612B);
    public static readonly Color HudOutline = Color.Hex(0x3B2360);
    public static readonly Color ButtonGreen = Color.Hex(0x5CC15A);
    public static readonly Color ButtonOutline = Color.Hex(0x2F7A2D);

    public const float TitleSize = 64f, HeadingSize = 48f, ButtonSize = 36f, BodySize = 30f, HudSize = 44f, SmallSize = 24f;

    /// <summary>A canvas filling the view; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static UICanvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UIRect>().Set(UIPlace.Fill);
        var canvas = obj.AddComponent<UICanvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rectangle: a group, a row, an anchor for entries created later.</summary>
    public static UIRect Rect(UIParent parent, UIPlace place, string name = "Rect")
    {
        var obj = new SceneObject(name, parent.obj);
        var rect = obj.AddComponent<UIRect>();
        rect.Set(place);
        return rect;
    }

    /// <summary>A nine-sliced panel that blocks presses (dialogs, bars, trays).</summary>
    public static UIImage Panel(UIParent parent, UIPlace place, Sprite sprite = null, Color? color = null, string name = "Panel")
    {
        var img = Image(parent, place, sprite, color ?? (sprite == null ? PanelBody : Color.White), raycastTarget: true, name);
        img.sliced = true;
        return img;
    }

    /// <summary>A picture; decorative by default, so presses pass through it.</summary>
    public static UIImage Image(UIParent parent, UIPlace place, Sprite sprite, Color? color = null, bool raycastTarget = false, string name = "Image")
    {
        var img = Rect(parent, place, name).gameObject.AddComponent<UIImage>();
        img.sprite = sprite;
        img.color = color ?? Color.White;
        img.raycastTarget = raycastTarget;
        return img;
    }

    /// <summary>A dark layer over the whole parent that keeps presses from what lies below (behind dialogs).</summary>
    public static UIImage Veil(UIParent parent, float alpha = 0.5f, string name = "Veil") =>
        Image(parent, UIPlace.Fill, null, Color.Black.WithAlpha(alpha), raycastTarget: true, name);

    /// <summary>Text in the parent (filling it unless placed), cocoa on panels by default.</summary>
    public static UILabel Label(UIParent parent, string text, float fontSize = BodySize, UIPlace? place = null,
        Color? color = null, HAlign align = HAlign.Center, string name = "Label")
    {
        var label = Rect(parent, place ?? UIPlace.Fill, name).gameObject.AddComponent<UILabel>();
        label.text = text ?? "";
        label.fontSize = fontSize;
        label.color = color ?? PanelText;
        label.horizontalAlign = align;
        return label;
    }

    /// <summary>Gives a label an outline (HUD numbers, titles, captions on buttons).</summary>
    public static UILabel WithOutline(this UILabel label, Color color, float width = 3f)
    {
        label.outlineColor = color;
        label.outlineWidth = width;
        return label;
    }

    /// <summary>
    /// A button: a sliced image (green without a sprite), an optional white caption as the child
    /// "Label", and <paramref name="onClick"/> bound. Placed at the parent's centre, 240 × 96, by default.
    /// </summary>
    public static UIButton Button(UIParent parent, string label, Sprite sprite, Action onClick, UIPlace? place = null, string name = "Button")
    {
        var img = Image(parent, place ?? UIPlace.Center(240f, 96f), sprite, sprite == null ? ButtonGreen : Color.White, raycastTarget: true, name);
        img.sliced = true;
        var button = img.gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(onClick);
        if (label != null) Label(button, label, ButtonSize, color: Color.White).WithOutline(ButtonOutline);
        return button;
    }

    /// <summary>A switch: a background and the child "Checkmark" shown while on. The initial value does not notify.</summary>
    public static UIToggle Toggle(UIParent parent, UIPlace place, bool isOn, Action<bool> onValueChanged,
        Sprite background = null, Sprite checkmark = null, string name = "Toggle")
    {
        var back = Image(parent, place, background, background == null ? PanelBody : Color.White, raycastTarget: true, name);
        var check = Image(back, UIPlace.Inset(10f, 10f, 10f, 10f), checkmark, checkmark == null ? ButtonGreen : Color.White, name: "Checkmark");
        var toggle = back.gameObject.AddComponent<UIToggle>();
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.onValueChanged.AddListener(onValueChanged);
        return toggle;
    }

    /// <summary>
    /// A bar from 0 to 1: a background, the child "Fill" stretched to the value and, with a
    /// handle sprite, the child "Handle" riding on it. A display unless <paramref name="interactable"/>.
    /// </summary>
    public static UISlider Slider(UIParent parent, UIPlace place, float value = 0f, Sprite background = null, Sprite fill = null,
        Color? fillColor = null, Sprite handle = null, bool interactable = false, string name = "Slider")
    {
        var back = Image(parent, place, background, background == null ? Color.Black.WithAlpha(0.35f) : Color.White, name: name);
        back.sliced = true;
        var slider = back.gameObject.AddComponent<UISlider>();
        slider.interactable = interactable;
        var fillImage = Image(back, new UIPlace(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero),
            fill, fillColor ?? (fill == null ? ButtonGreen : Color.White), name: "Fill");
        fillImage.sliced = true;
        slider.fillRect = fillImage.GetComponent<UIRect>();
        if (handle != null)
        {
            var h = Image(back, new UIPlace(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f)),
                handle, name: "Handle");
            slider.handleRect = h.GetComponent<UIRect>();
        }
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A dialog: its own canvas with a veil over the screen and a centred panel that pops in
    /// each time the canvas is shown. Fill the returned panel; show and hide the canvas's object.
    /// </summary>
    public static (UICanvas canvas, UIImage panel) Dialog(string name, int sortOrder, float width, float height,
        Sprite panelSprite = null, float veilAlpha = 0.5f)
    {
        var canvas = Canvas(name, sortOrder);
        canvas.modal = true;
        Veil(canvas, veilAlpha);
        var panel = Panel(canvas, UIPlace.Center(width, height), panelSprite, name: "PanelDialog");
        Animate(panel, UIAnims.PopIn(), onShow: true);
        return (canvas, panel);
    }

    /// <summary>
    /// Puts <paramref name="clip"/> on the target's animator (adding one) as its default clip.
    /// <paramref name="onShow"/> plays it each time the object appears.
    /// </summary>
    public static Animator Animate(UIParent target, AnimClip clip, bool onShow = false)
    {
        var obj = target.obj;
        var animator = obj.GetComponent<Animator>() ?? obj.AddComponent<Animator>();
        animator.Add(clip, asDefault: true);
        if (onShow && obj.GetComponent<UIPlayOnShow>() == null) obj.AddComponent<UIPlayOnShow>();
        return animator;
    }
}
