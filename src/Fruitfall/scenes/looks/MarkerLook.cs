using System.Numerics;
using Fruitfall.Core;
using Color = Fruitfall.Core.Color;

namespace Fruitfall.Looks;

/// <summary>The flying mission marker: a golden star with a glow and a sparkle trail (a cookie for cookie goals).</summary>
public static class MarkerLook
{
    public const float StarSize = 0.62f;

    /// <summary>The spinning star the marker shows by default; none when nobody sees it.</summary>
    public static SceneObject Star(SceneObject parent)
    {
        if (!Engine.Current.showsPictures) return null;
        var star = Fx.Sprite("Star", "star", StarSize, SortingLayers.Foreground, 1, null, parent);
        Fx.Sprite("Glow", "glow", 1.3f, SortingLayers.Foreground, 0, Palette.Gold.WithAlpha(0.75f), star);
        Fx.Animate(star, Clips.Spin(-0.6f));
        return star;
    }

    /// <summary>The picture shown instead of the star for goals that collect the item itself; none when nobody sees it.</summary>
    public static SceneObject Item(SceneObject parent, string sprite = "cookie")
    {
        if (!Engine.Current.showsPictures) return null;
        var item = Fx.Sprite("Item", sprite, 0.8f, SortingLayers.Foreground, 1, null, parent);
        Fx.Animate(item, Clips.Spin(-0.9f));
        return item;
    }

    /// <summary>The golden trail behind the marker; none when nobody sees it.</summary>
    public static SparkleTrail Trail(SceneObject marker)
    {
        if (!Engine.Current.showsPictures) return null;
        var trail = marker.AddComponent<SparkleTrail>();
        trail.colour = Color.Hex(0xFFF1A8);
        trail.spacing = 0.3f;
        trail.life = 0.4f;
        trail.size = 0.42f;
        return trail;
    }
}
