namespace Irontrack.Engine.Core;

public sealed partial class Scene
{
    static readonly List<SceneObject> NoObjects = [];

    internal void Retag(SceneObject obj, string oldTag, string newTag)
    {
        UnindexTag(obj, oldTag);
        IndexTag(obj, newTag);
    }

    void IndexTag(SceneObject obj, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = [];
        // Keep creation order so that "the first" is stable.
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationIndex > obj.CreationIndex) i--;
        list.Insert(i, obj);
    }

    void UnindexTag(SceneObject obj, string tag)
    {
        if (_byTag.TryGetValue(tag, out var list)) list.Remove(obj);
    }

    /// <summary>The first active object with this tag (in creation order), or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in TaggedOrEmpty(tag))
            if (obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var obj in TaggedOrEmpty(tag))
            if (obj.ActiveInHierarchy) results.Add(obj);
        return results;
    }

    /// <summary>How many active objects carry this tag (no allocation).</summary>
    public int CountWithTag(string tag)
    {
        int n = 0;
        foreach (var obj in TaggedOrEmpty(tag))
            if (obj.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>How many active objects carry this tag and pass <paramref name="where"/> (no allocation with a static lambda).</summary>
    public int CountWithTag(string tag, Func<SceneObject, bool> where)
    {
        ArgumentNullException.ThrowIfNull(where);
        int n = 0;
        foreach (var obj in TaggedOrEmpty(tag))
            if (obj.ActiveInHierarchy && where(obj)) n++;
        return n;
    }

    List<SceneObject> TaggedOrEmpty(string tag) => _byTag.TryGetValue(tag, out var list) ? list : NoObjects;

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first object with this name, active or not, or null.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var obj in _objects)
            if (!obj.RemovedFlag && obj.Name == name) return obj;
        return null;
    }

    /// <summary>The first live component of type T (exact or derived) in the scene, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }
}
