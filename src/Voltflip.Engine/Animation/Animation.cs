using Voltflip.Engine.Core;

namespace Voltflip.Engine.Animations;

/// <summary>Plays named clips on its object and children, in scaled game time.</summary>
public sealed class Animation : Component
{
    internal readonly List<AnimationClip> Clips = new();
    internal AnimationClip? Current;
    internal float ClipTime;
    internal bool Playing;

    /// <summary>A clip to play when the object is created (looping clips then run for good).</summary>
    public string? PlayOnAwake { get; set; }

    public void AddClip(AnimationClip clip) => Clips.Add(clip);

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Plays a clip from its start; asking for the clip already playing changes nothing.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip == null) return false;
        if (Playing && Current == clip) return true;
        Current = clip;
        ClipTime = 0;
        Playing = true;
        AnimationSystem.Apply(this, 0f);
        return true;
    }

    /// <summary>Restarts a clip even if it is playing.</summary>
    public bool Restart(string name)
    {
        Playing = false;
        return Play(name);
    }

    public bool IsPlaying(string name) => Playing && Current?.Name == name;

    public bool IsPlayingAny => Playing;

    public string? CurrentClip => Playing ? Current?.Name : null;

    public void Stop() => Playing = false;

    internal override void EngineAwake()
    {
        if (PlayOnAwake != null) Play(PlayOnAwake);
    }
}

/// <summary>
/// Boolean parameters that start clips on the <see cref="Animation"/> of the same object: each rule says
/// which clip a parameter starts when it becomes true (and optionally when it becomes false).
/// </summary>
public sealed class Animator : Component
{
    private readonly List<(string Name, bool Value)> _bools = new();
    private readonly List<(string Param, string? OnTrue, string? OnFalse)> _rules = new();

    public void AddRule(string parameter, string? clipWhenTrue, string? clipWhenFalse = null) =>
        _rules.Add((parameter, clipWhenTrue, clipWhenFalse));

    public bool GetBool(string name)
    {
        foreach (var (n, v) in _bools)
            if (n == name) return v;
        return false;
    }

    public void SetBool(string name, bool value)
    {
        bool old = GetBool(name);
        // A plain search: a game may set its parameters every frame, and a predicate would be a new closure each call.
        int idx = -1;
        for (int i = 0; i < _bools.Count; i++)
            if (_bools[i].Name == name) { idx = i; break; }
        if (idx >= 0) _bools[idx] = (name, value); else _bools.Add((name, value));
        if (old == value) return;
        var anim = GameObject.GetComponent<Animation>();
        if (anim == null) return;
        foreach (var (p, onTrue, onFalse) in _rules)
        {
            if (p != name) continue;
            var clip = value ? onTrue : onFalse;
            if (clip != null) anim.Restart(clip);
        }
    }
}
