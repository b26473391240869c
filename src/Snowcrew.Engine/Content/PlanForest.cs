namespace Snowcrew.Engine.Content;

/// <summary>The numbered objects of one content file: the roots of a scene, or the one root of a prefab.</summary>
internal sealed class PlanForest
{
    public PlanForest(string file, List<PlanObject> roots)
    {
        File = file;
        Roots = roots;
        var next = 0;
        foreach (var r in roots)
        {
            next = r.Number(next);
        }
        Count = next;
    }

    /// <summary>The file it was read from, relative to the content folder.</summary>
    public string File { get; }

    public List<PlanObject> Roots { get; }

    /// <summary>How many objects the forest builds.</summary>
    public int Count { get; }
}
