using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>The help screen's controller; its pages are scene content.</summary>
public sealed class HelpScene : Component
{
    public void ReturnToIntro() => Scenes.Load(GameIntro.SceneName);
}
