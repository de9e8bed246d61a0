namespace Fruitfall.Core;

/// <summary>
/// The UI components of one object, looked up once and kept until the object's component list
/// changes. The layout pass runs twice a frame over every shown UI object, and a fresh search
/// for each of seven kinds each time cost more than all the rest of the pass.
/// </summary>
internal sealed class UIParts
{
    public int version = -1;
    public UICanvas canvas;
    public UIRect rect;
    public UIGroup group;
    public UISelectable selectable;
    public UIPlayOnShow playOnShow;
    public Animator animator;
    public UIImage image;
    /// <summary>Where the last layout pass that saw this object put it: that pass and its node.</summary>
    public UITree tree;
    public int pass, node;

    public static UIParts Of(SceneObject obj)
    {
        var parts = obj.uiParts ??= new UIParts();
        if (parts.version != obj.componentsVersion)
        {
            parts.canvas = obj.GetComponent<UICanvas>();
            parts.rect = obj.GetComponent<UIRect>();
            parts.group = obj.GetComponent<UIGroup>();
            parts.selectable = obj.GetComponent<UISelectable>();
            parts.playOnShow = obj.GetComponent<UIPlayOnShow>();
            parts.animator = obj.GetComponent<Animator>();
            parts.image = obj.GetComponent<UIImage>();
            parts.version = obj.componentsVersion;
        }
        return parts;
    }
}
