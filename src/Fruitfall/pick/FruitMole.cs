using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Pick;

/// <summary>
/// One hole's moving carrier. At rest it may start a peek (1 in 300 each fixed step): a fresh
/// fruit of a random colour rises, holds at the top for a few steps and sinks back. Its
/// collider covers only the risen part of the fruit, so a fruit still in the hole cannot be hit.
/// </summary>
public class FruitMole : Component
{
    public const int PeekChance = 300;

    public PickupManger pickupManger;
    public BoxCollider boxCollider;
    /// <summary>Fruit templates by colour 0..4.</summary>
    public Template[] fruitTemplate;
    public SceneObject fruitObj;
    public Fruit fruit;
    /// <summary>The sorting layer this hole's fruits draw on (its rim mask acts on that layer only).</summary>
    public string maskLayer;
    public int color;
    public bool isHit;
    public Vector3 originPosition;
    public Vector3 peekPosition;
    public bool isPeeking, isUpward, isDownward;
    public float upSpeed;
    public float downSpeed = 4f;
    public float[] peekHeight = { 0.6f, 0.7f, 0.8f };
    public int holdCount, holdCountMax;

    protected internal override void Start()
    {
        originPosition = position;
    }

    protected internal override void FixedUpdate()
    {
        var manager = pickupManger != null ? pickupManger.gameManager : null;
        if (manager == null || !manager.isRunning) return;
        if (isPeeking) Peek();
        else if (Rand.Range(0, PeekChance) == 0) StartPeek();
    }

    private void Peek()
    {
        float step = GameTime.fixedDeltaTime;
        if (isUpward)
        {
            position = Fruit.StepTowards(position, peekPosition, upSpeed * step);
            if (Vector3.DistanceSquared(position, peekPosition) < Fruit.Arrived) isUpward = false;
        }
        else if (isDownward)
        {
            position = Fruit.StepTowards(position, originPosition, downSpeed * step);
            if (Vector3.DistanceSquared(position, originPosition) < Fruit.Arrived)
            {
                isPeeking = false;
                isUpward = false;
                isDownward = false;
            }
        }
        else if (holdCount < holdCountMax)
        {
            holdCount += 1;
        }
        else
        {
            isDownward = true;
        }
        SetColliderSize(MathF.Max(0f, position.Y - originPosition.Y - 0.1f));
    }

    private void StartPeek()
    {
        if (SceneObject.IsAlive(fruitObj)) fruitObj.Destroy();
        color = Rand.Range(0, 5);
        fruitObj = null;
        fruit = null;
        var template = fruitTemplate != null && color < fruitTemplate.Length ? fruitTemplate[color] : null;
        if (template != null)
        {
            fruitObj = engine.Instantiate(template, gameObject);
            fruit = fruitObj.GetComponent<Fruit>();
            fruit?.SetSortingLayer(maskLayer);
        }
        SetColliderSize(0f);
        int i = peekHeight != null && peekHeight.Length > 0 ? Rand.Range(0, peekHeight.Length) : -1;
        peekPosition = originPosition + new Vector3(0f, i >= 0 ? peekHeight[i] : 0f, 0f);
        upSpeed = Rand.Range(2f, 4f);
        isHit = false;
        isDownward = false;
        isPeeking = true;
        isUpward = true;
        holdCount = 0;
        holdCountMax = 10 + Rand.Range(0, 6);
    }

    /// <summary>
    /// The collider keeps its width and x offset; its top stays 0.4 above the carrier, so it
    /// grows down from the fruit's top to just above the hole's mouth.
    /// </summary>
    public void SetColliderSize(float height)
    {
        if (boxCollider == null) return;
        boxCollider.size = new Vector2(boxCollider.size.X, height);
        boxCollider.offset = new Vector2(boxCollider.offset.X, -0.5f * height + 0.4f);
        // A box of no height would still catch a tap on its line, just below the hole's mouth.
        boxCollider.enabled = height > 0f;
    }

    public void HitFruitMole() => isHit = true;
}
