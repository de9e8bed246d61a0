/*
 * Assembles three small object trees for the match-3 screens, each offered as a named Template
 * that refers to its build method. A builder creates the root, adds its components and any
 * children, stores the parts a script needs in that script's fields, and returns the root without
 * a parent. Goal icons start without a sprite, for the user of the template to fill in.
 * Engine.Current must exist when a goal entry is built, because its trigger area is sized from the
 * camera.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

/// <summary>
/// Templates of the match-3 HUD and dialogs: the goal entry that counts arriving markers, the
/// goal line of the dialogs, and the highlight of a selected help item.
/// </summary>
public static class Match3RulesTemplates
{
    public static readonly Template MissionItemTemplate = new("MissionItem", BuildMissionItem);
    public static readonly Template MissionShowTemplate = new("MissionShow", BuildMissionShow);
    public static readonly Template ItemSelectEffectTemplate = new("ItemSelectEffect", BuildSelectEffect);

    private static SceneObject BuildMissionItem()
    {
        var obj = new SceneObject("MissionItem");
        obj.tag = "MissionItem";
        // Goal entries share a layer with the flying markers only (see Match3Scene.KeepGoalsToMarkers).
        obj.layer = Physics.NameToLayer(Match3Scene.GoalLayer);
        obj.AddComponent<UIRect>().Set(UIPlace.Center(L.GoalEntrySize.X, L.GoalEntrySize.Y));
        var item = obj.AddComponent<MissionItem>();
        var card = UI.Image(obj, UIPlace.Fill, L.GoalCard, name: "Card");
        card.sliced = true;
        item.image = UI.Image(obj, UIPlace.At(0.5f, 0f, 0f, 4f, 62f, 62f), null, name: "Icon");
        item.image.preserveAspect = true;
        // The labels meet at the slash: the count is right-aligned up to 64 and the target
        // left-aligned from 76, so longer numbers grow outwards and the slash stays put.
        item.textCurMatcheCount = HudNumber(obj, UIPlace.Rect(4f, 62f, 60f, 36f), "0", HAlign.Right, "Count");
        item.textSlush = HudNumber(obj, UIPlace.Rect(63f, 62f, 14f, 36f), "/", HAlign.Center, "Slash");
        item.textTargetMatchCount = HudNumber(obj, UIPlace.Rect(76f, 62f, 60f, 36f), "0", HAlign.Left, "Target");
        item.imageOk = Mark(obj, L.Check, "Ok");
        item.imageNok = Mark(obj, L.Cross, "Nok");
        item.animation = UI.Animate(obj, UIAnims.Bump());
        AddTriggerArea(obj, L.GoalTriggerSize);
        return obj;
    }

    private static UILabel HudNumber(SceneObject parent, UIPlace place, string text, HAlign align, string name) =>
        UI.Label(parent, text, UI.SmallSize + 6f, place, Color.White, align, name).WithOutline(UI.HudOutline);

    private static UIImage Mark(SceneObject parent, Sprite sprite, string name)
    {
        // The check and the cross share this spot and both start hidden, so showing both at once
        // would make them overlap.
        var mark = UI.Image(parent, UIPlace.Rect(86f, 30f, 44f, 44f), sprite, name: name);
        mark.gameObject.SetActive(false);
        return mark;
    }

    // Markers fly through world space to the entry's centre and land in this area round it.
    private static void AddTriggerArea(SceneObject obj, Vector2 designSize)
    {
        var area = obj.AddComponent<BoxCollider>();
        // Colliders are sized in world units, so design pixels are converted: at 100 pixels per
        // unit, 150 would become 1.5. This happens once and doesn't follow a later change of the
        // camera's scale.
        area.size = designSize / Engine.Current.Camera.PixelsPerUnit;
        area.isTrigger = true;
    }

    private static SceneObject BuildMissionShow()
    {
        var obj = new SceneObject("MissionShow");
        // Fills its parent, so the holder decides the card's size, unlike the goal entry with its
        // fixed one.
        obj.AddComponent<UIRect>().Set(UIPlace.Fill);
        var intro = obj.AddComponent<MissionIntro>();
        var card = UI.Image(obj, UIPlace.Fill, L.RowBox, name: "Card");
        card.sliced = true;
        intro.image = UI.Image(obj, UIPlace.At(0.5f, 0f, 0f, 12f, 88f, 88f), null, name: "Icon");
        intro.image.preserveAspect = true;
        intro.text = UI.Label(obj, "", UI.BodySize, UIPlace.At(0.5f, 1f, 0f, -6f, 126f, 44f), name: "Target");
        return obj;
    }

    private static SceneObject BuildSelectEffect()
    {
        var obj = new SceneObject("ItemSelectEffect");
        // Drawn by a sprite renderer instead of a UI image, so it has no UIRect; its position is
        // left to whoever creates it.
        var ring = obj.AddComponent<SpriteRenderer>();
        ring.sprite = L.SelectRing;
        ring.sortingLayer = SortingLayers.UI;
        var glow = obj.AddComponent<Animator>();
        glow.Add(UIAnims.Pulse(), asDefault: true);
        glow.playOnStart = true;
        return obj;
    }
}
