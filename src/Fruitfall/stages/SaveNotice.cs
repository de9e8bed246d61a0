using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// A small panel that tells the player, once, when progress cannot be saved or a saved file
/// was set aside (the preference store hands each notice out once). It waits for a notice at
/// every frame, since a failing write shows only after the intro's first-run set-up.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Characters per line that fit the panel at the small text size.</summary>
    public const int LINE_CHARS = 42;
    /// <summary>Lines shown at most; a notice is a few sentences.</summary>
    public const int MAX_LINES = 6;

    public SceneObject panel;
    public UILabel text;

    protected internal override void Start()
    {
        panel?.SetActive(false);
    }

    protected internal override void Update()
    {
        if (panel == null || panel.activeSelf) return;
        string notice = engine.Prefs.TakeNotice();
        if (notice == null) return;
        Log.Write("[SaveNotice] " + notice);
        if (text != null) text.text = Compose(notice);
        panel.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    public static string Compose(string notice)
    {
        var lines = new List<string>();
        foreach (var paragraph in notice.Split('\n')) lines.AddRange(TextFit.Wrap(paragraph, LINE_CHARS));
        if (lines.Count > MAX_LINES)
        {
            lines.RemoveRange(MAX_LINES, lines.Count - MAX_LINES);
            string last = lines[^1];
            if (last.Length > LINE_CHARS - 2) last = last[..(LINE_CHARS - 2)];
            lines[^1] = last + " " + TextFit.Ellipsis;
        }
        return string.Join("\n", lines);
    }
}
