using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.Sim;

namespace Fruitfall.Tests.Content;

public class ShippedStageTests
{
    private static string Root => ResourceStore.DefaultRoot;

    public static TheoryData<string> ShippedStages()
    {
        var data = new TheoryData<string>();
        foreach (var file in StageCheck.ShippedFiles(Root)) data.Add(StageCheck.ResourcePathOf(file, Root));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedStages))]
    public void shipped_stage_passes_the_stage_check(string stagePath)
    {
        var problems = StageCheck.CheckFile(Path.Combine(Root, stagePath + StageFile.Extension), Root);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
