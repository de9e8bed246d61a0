using System.Numerics;
using Fruitfall.Core;

namespace Fruitfall.Tests.Engine;

/// <summary>
/// Where the spatial grid puts its cell borders is a matter of speed only: the same scene must
/// report the same contacts and answer every query alike whatever lattice the grid is aligned to,
/// and when it is aligned half-way through.
/// </summary>
public class PhysicsGridBorderTests
{
    public static TheoryData<string> Borders => new() { "default", "whole units", "half units", "a board off the lattice", "changed midway" };

    [Theory]
    [MemberData(nameof(Borders))]
    public void contacts_and_queries_come_out_the_same_wherever_the_cell_borders_lie(string borders)
    {
        var expected = Transcript("default");
        var actual = Transcript(borders);

        Assert.Equal(expected, actual);
        Assert.Contains(expected, line => line.Contains("trigger:"));
    }

    // A small board of resting pieces with falling pieces and a sweeping effect: each step writes
    // down the contacts begun and what point queries and rays find at every square.
    private static List<string> Transcript(string borders)
    {
        var e = PhysicsTestKit.NewEngine();
        var origin = new Vector2(-1f, -2.8648438f);
        switch (borders)
        {
            case "whole units": e.Physics.AlignCells(Vector3.Zero); break;
            case "half units": e.Physics.AlignCells(new Vector3(0.5f, 0.5f, 0f)); break;
            case "a board off the lattice": e.Physics.AlignCells(new Vector3(origin, 0f)); break;
        }
        var pieces = new List<SceneObject>();
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                pieces.Add(PhysicsTestKit.Box($"p{x}{y}", origin.X + x, origin.Y + y, 0.8f, 0.8f, "Cell", trigger: true));
        var falling = PhysicsTestKit.Box("falling", origin.X + 1f, origin.Y + 4f, 0.8f, 0.8f, "Cell", trigger: true);
        var sweep = PhysicsTestKit.Box("sweep", origin.X - 2f, origin.Y + 1f, 0.6f, 0.9f, "Effect", trigger: true);
        var lines = new List<string>();
        int mask = PhysicsWorld.GetMask("Cell");
        var memos = new PhysicsWorld.PointMemo[9];
        for (int step = 0; step < 40; step++)
        {
            if (borders == "changed midway" && step == 17) e.Physics.AlignCells(new Vector3(origin, 0f));
            falling.localPosition += new Vector3(0f, -0.15f, 0f);
            sweep.localPosition += new Vector3(0.2f, 0f, 0f);
            if (step == 10) pieces[4].GetComponent<BoxCollider>().enabled = false;
            if (step == 14) pieces[4].GetComponent<BoxCollider>().enabled = true;
            if (step == 20) pieces[2].Destroy();
            if (step == 25) pieces[6].layer = PhysicsWorld.NameToLayer("Default");
            e.StepOnce();
            for (int i = 0; i < 9; i++)
            {
                var at = origin + new Vector2(i / 3, i % 3);
                string kept = e.Physics.OverlapPoint(at, mask, ref memos[i]).gameObject?.name ?? "-";
                string ray = e.Physics.Raycast(at + new Vector2(0f, 2f), -Vector2.UnitY, 3f, mask).gameObject?.name ?? "-";
                lines.Add($"{step} square {i}: {kept} ray {ray}");
            }
        }
        foreach (var obj in pieces.Append(falling).Append(sweep))
            if (obj.isAlive) lines.Add($"{obj.name} {string.Join(",", obj.Log().events)} at {string.Join(",", obj.Log().steps)}");
        return lines;
    }
}
