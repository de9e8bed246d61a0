namespace Fruitfall.Core;

/// <summary>Lays out UI canvases, hands presses to widgets before the world sees them, runs UI animations.</summary>
public sealed partial class UISystem
{
    private readonly Engine engine;
    public UISystem(Engine engine) { this.engine = engine; }
    internal void ProcessInput() { }
    internal void Animate() { }
}
