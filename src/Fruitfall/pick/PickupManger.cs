using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// The picking field's input: each fixed step a tap that began inside the band y −3 … 3 swings
/// a hammer there, and a tap on a hole's risen, not yet hit fruit picks it. The keyboard taps
/// the holes through the same road (PickupManger.Keyboard.cs).
/// </summary>
public partial class PickupManger : Component
{
    public const float BandBottom = -3f;
    public const float BandTop = 3f;
    /// <summary>The hammer stands this far right of the tap, so its head comes down on the point.</summary>
    public const float HammerOffsetX = 0.75f;
    public const float HitEffectTurn = 20f;

    public PickGameManager gameManager;
    public TargetFruit targetFruit;
    public Template hammerTemplate;
    public Template hitEffectTemplate;
    /// <summary>The hammer's thud.</summary>
    public AudioSource audioSource;

    protected internal override void FixedUpdate()
    {
        if (gameManager == null || !gameManager.isRunning)
        {
            keyTaps.Clear();
            return;
        }
        ReadKeys();
        if (TapThisStep(out var point))
        {
            // Back to pointing: the keyboard's marks step aside.
            keyboardShown = false;
            Swing(point);
        }
        foreach (var keyTap in keyTaps) Swing(keyTap);
        keyTaps.Clear();
    }

    private void Swing(Vector3 point)
    {
        if (point.Y >= BandBottom && point.Y <= BandTop) SpawnHammer(point);
    }

    // Sampled in the fixed step: a frame that runs two steps sees a beginning tap twice.
    private bool TapThisStep(out Vector3 point)
    {
        var input = engine.Input;
        point = default;
        if (DEF.isEditorIDE)
        {
            if (!input.GetMouseButtonDown(0)) return false;
            point = input.ScreenToWorld(input.mousePosition);
            return true;
        }
        if (input.touchCount < 1) return false;
        var touch = input.GetTouch(0);
        if (touch.phase != TouchPhase.Began) return false;
        point = input.ScreenToWorld(touch.position);
        return true;
    }

    /// <summary>The collider under the point, on every layer that takes ray casts.</summary>
    public RayHit GetRaycastHitter(Vector3 position) =>
        Physics.Raycast(new Vector2(position.X, position.Y), Vector2.Zero, 0f, PhysicsWorld.DefaultRaycastLayers);

    public void SpawnHammer(Vector3 position)
    {
        var hit = GetRaycastHitter(position);
        var mole = hit ? hit.gameObject.GetComponent<FruitMole>() : null;
        if (mole != null && !mole.isHit)
        {
            mole.HitFruitMole();
            targetFruit?.PickedFruit(mole.color);
            if (hitEffectTemplate != null)
            {
                var effect = engine.Instantiate(hitEffectTemplate, new Vector3(position.X, position.Y, 0f));
                effect.localRotation = HitEffectTurn;
            }
        }
        if (hammerTemplate != null) engine.Instantiate(hammerTemplate, new Vector3(position.X + HammerOffsetX, position.Y, 0f));
        if (gameManager != null && gameManager.soundOn && audioSource != null) audioSource.Play();
    }
}
