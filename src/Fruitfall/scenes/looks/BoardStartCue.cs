using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Looks;

/// <summary>
/// Plays the board's start effect the first time play begins (the opening dialog's START), over
/// the tray its <see cref="TrayLook"/> laid. Later resumptions (after the options) play nothing.
/// </summary>
public sealed class BoardStartCue : Component
{
    public MatchManager matchManager;
    public TrayLook tray;
    public bool played { get; private set; }

    protected internal override void Update()
    {
        if (played || !Component.IsAlive(matchManager) || tray == null || !tray.built) return;
        if (!matchManager.isRunning) return;
        played = true;
        EffectLooks.BoardStart(tray.centre, tray.size);
    }
}
