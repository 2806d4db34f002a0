using Kerbside.Game.Scenes.Levels;

namespace Kerbside.Tests.Game.Autopilot;

/// <summary>The route tests' cases: every level of the catalogue but those a test lists as not yet passing.</summary>
internal static class RouteCases
{
    public static TheoryData<int> AllBut(params int[] left)
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelCatalogue.All.Count; i++)
            if (Array.IndexOf(left, i) < 0) data.Add(i);
        return data;
    }
}
