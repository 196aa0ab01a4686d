namespace Peek.Game;

/// <summary>Draws the spots that differ in this round, and puts a variant at every spot of both pictures.</summary>
public sealed class SpawnDifferences : Component
{
    private IReadOnlyList<SceneObject> leftAllPointList = [];
    private IReadOnlyList<SceneObject> rightAllPointList = [];

    public static SpawnDifferences instance => Current<SpawnDifferences>.Instance!;

    /// <summary>The parent of the left picture's spots, each named after its number.</summary>
    public required SceneObject leftPoint { get; init; }

    public required SceneObject rightPoint { get; init; }

    public required int countDifferences { get; init; }

    /// <summary>The two variants of spot i are the entries 2i and 2i + 1.</summary>
    public required IReadOnlyList<Template> spawnObject { get; init; }

    public int countTotal => leftAllPointList.Count;

    public int countSame => countTotal - countDifferences;

    /// <summary>The numbers of the spots that are alike, in the order drawn.</summary>
    public List<int> sameIndex { get; } = [];

    /// <summary>The numbers of the spots that differ, ascending.</summary>
    public List<int> pointIndex { get; } = [];

    /// <summary>The names of the spots that differ, ascending.</summary>
    public List<string> nameParentsDifferent { get; } = [];

    protected override void Started()
    {
        Current<SpawnDifferences>.Instance = this;
        GetAllList();
        SetAllList();
        SetAllObject();
    }

    private void GetAllList() => (leftAllPointList, rightAllPointList) = (leftPoint.Children, rightPoint.Children);

    private void SetAllList()
    {
        pointIndex.AddRange(Enumerable.Range(0, countTotal));
        while (sameIndex.Count < countSame)
        {
            sameIndex.Add(Chance.Pick(pointIndex));
            pointIndex.Remove(sameIndex[^1]);
        }
    }

    private void SetAllObject()
    {
        sameIndex.ForEach(spot => Furnish(spot, differs: false));
        pointIndex.ForEach(spot => Furnish(spot, differs: true));
        nameParentsDifferent.AddRange(pointIndex.Select(spot => leftAllPointList[spot].Name));
    }

    private void Furnish(int spot, bool differs)
    {
        var variant = Chance.Range(0, 2);
        Place(leftAllPointList[spot], variant);
        Place(rightAllPointList[spot], differs ? 1 - variant : variant);

        void Place(SceneObject point, int which)
        {
            var placed = spawnObject[2 * spot + which].Instantiate(point);
            placed.Collider.IsEnabled = differs;
        }
    }
}
