using Fruitfall.Core;

namespace Fruitfall.Match3;

/// <summary>Anchor lookups shared by the two match-3 dialogs: a missing anchor is simply skipped.</summary>
internal static class DialogAnchors
{
    public static SceneObject At(SceneObject[] anchors, int i) =>
        anchors != null && i >= 0 && i < anchors.Length && SceneObject.IsAlive(anchors[i]) ? anchors[i] : null;
}
