using Kerbside.Engine.Core;
using Kerbside.Game.Scenes.Buses;

namespace Kerbside.Tests.Game.Scenes.Buses;

/// <summary>The bus numbers for theory tables, and their templates.</summary>
public static class BusCatalogue
{
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < BusDesigns.Count; i++) data.Add(i);
        return data;
    }

    public static BusDesign Design(int number) => BusDesigns.All()[number];

    public static GameObject Template(int number) => BusTemplates.Build(Design(number));

    /// <summary>Every object under <paramref name="root"/>, the root included.</summary>
    public static IEnumerable<GameObject> Hierarchy(GameObject root) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).Select(t => t.gameObject);
}
