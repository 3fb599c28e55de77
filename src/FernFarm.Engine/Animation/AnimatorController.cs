namespace FernFarm.Engine;

/// <summary>The set of clips an animator can play, in a fixed order (the game refers to clips by that order too).</summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> _clips = new();

    public AnimatorController(string name, IEnumerable<AnimationClip>? clips = null)
    {
        Name = name;
        if (clips != null) foreach (var c in clips) Add(c);
    }

    public string Name { get; }
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds a clip; a clip of the same name is replaced in its place.</summary>
    public AnimatorController Add(AnimationClip clip)
    {
        int i = IndexOf(clip.Name);
        if (i >= 0) _clips[i] = clip; else _clips.Add(clip);
        return this;
    }

    public AnimationClip? Find(string name)
    {
        foreach (var c in _clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Position of the clip of a name, -1 if there is none.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _clips.Count; i++) if (_clips[i].Name == name) return i;
        return -1;
    }
}
