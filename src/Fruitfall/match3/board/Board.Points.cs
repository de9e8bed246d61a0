using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Match3;

// Creating and running the spawn, tunnel and end points.
public partial class Board
{
    public void InitializeSpawnPoint()
    {
        spawnList = new List<SpawnPoint>();
        spawnGridList = new List<CellGrid>();
        foreach (var pos in GetTilemapPosition(stageInfo.tilemapPoint, DEF.TILE_SPAWN))
        {
            var spawn = CreatePoint<SpawnPoint>(spawnPointTemplate, pos);
            if (spawn == null) continue;
            spawn.Initialize(matchManager, operateManager);
            spawnList.Add(spawn);
            // A spawn point without a square does nothing and must not keep the engine waiting
            // for a square that does not exist.
            if (spawn.firstGrid != null) spawnGridList.Add(spawn.firstGrid);
        }
    }

    public void InitializeTunnelPoint()
    {
        tunnelInList = new List<TunnelInPoint>();
        tunnelOutList = new List<TunnelOutPoint>();
        var sinks = GetTilemapPosition(stageInfo.tilemapPoint, DEF.TILE_SINK);
        var recalls = GetTilemapPosition(stageInfo.tilemapPoint, DEF.TILE_RECALL);
        var passes = GetTilemapPosition(stageInfo.tilemapPoint, DEF.TILE_PASS);

        for (int i = 0; i < sinks.Count; i++)
        {
            // The i-th sink pairs with the i-th recall; a sink without one gets no tunnel.
            if (i >= recalls.Count)
            {
                Log.Write($"[Board] sink {i} has no recall; it makes no tunnel");
                continue;
            }
            CreateTunnel(sinks[i], recalls[i]);
        }
        foreach (var pos in passes) CreateTunnel(pos, pos);
    }

    private void CreateTunnel(Vector3 inPos, Vector3 outPos)
    {
        var entry = CreatePoint<TunnelInPoint>(tunnelInPointTemplate, inPos);
        var exit = CreatePoint<TunnelOutPoint>(tunnelOutPointTemplate, outPos);
        if (entry == null || exit == null) return;
        entry.Initialize(matchManager, exit);
        exit.Initialize(matchManager, entry);
        tunnelInList.Add(entry);
        tunnelOutList.Add(exit);
    }

    public void InitializeEndPoint()
    {
        endList = new List<EndPoint>();
        foreach (var pos in GetTilemapPosition(stageInfo.tilemapPoint, DEF.TILE_END))
        {
            var end = CreatePoint<EndPoint>(endPointTemplate, pos);
            if (end == null) continue;
            end.Initialize(matchManager, operateManager);
            endList.Add(end);
        }
    }

    private T CreatePoint<T>(Template template, Vector3 pos) where T : Component
    {
        var obj = engine.Instantiate(template, pos, gameObject);
        if (obj == null) return null;
        obj.rotation = 0f;
        return obj.GetComponent<T>();
    }

    /// <summary>Spawn points first, then tunnel entries, exits and end points: the order decides who gets a piece first.</summary>
    public void ProcessPoints()
    {
        foreach (var p in spawnList) p.Process();
        foreach (var p in tunnelInList) p.Process();
        foreach (var p in tunnelOutList) p.Process();
        foreach (var p in endList) p.Process();
    }
}
