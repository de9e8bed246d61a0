namespace Fruitfall.Core;

/// <summary>
/// Named physics layers and the per-world collision matrix. The name table is fixed: game code
/// and templates only ever name layers, never number them.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const int AllLayers = ~0;
    /// <summary>Every layer but "Ignore Raycast", for queries that should skip such objects.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int LayerCount = 32;

    private static readonly string[] layerNames = BuildLayerNames();

    private static string[] BuildLayerNames()
    {
        var names = new string[LayerCount];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Grid";
        names[9] = "Cell";
        names[10] = "Effect";
        names[11] = "Wall";
        names[12] = "MissionItem";
        names[13] = "Ground";
        return names;
    }

    /// <summary>The layer index of <paramref name="name"/>, or -1 for a name the table lacks.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (layerNames[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) =>
        IsLayer(layer) ? layerNames[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing. (The names are passed on the stack: squares and pieces ask as they are made.)</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    internal static bool IsLayer(int layer) => layer >= 0 && layer < LayerCount;

    internal static bool InMask(int layer, int mask) => IsLayer(layer) && (mask & (1 << layer)) != 0;

    // Row a holds, as bits, the layers that a collides with; kept symmetric.
    private readonly int[] matrix = BuildMatrix();

    private static int[] BuildMatrix()
    {
        var rows = new int[LayerCount];
        Array.Fill(rows, AllLayers);
        return rows;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (!IsLayer(a) || !IsLayer(b)) return;
        matrixVersion++;
        if (collide) { matrix[a] |= 1 << b; matrix[b] |= 1 << a; }
        else { matrix[a] &= ~(1 << b); matrix[b] &= ~(1 << a); }
    }

    /// <summary>Whether objects on the two layers report contacts and push each other; false for invalid layers.</summary>
    public bool GetLayerCollision(int a, int b) =>
        IsLayer(a) && IsLayer(b) && (matrix[a] & (1 << b)) != 0;
}
