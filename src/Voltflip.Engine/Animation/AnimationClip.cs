using System.Numerics;

namespace Voltflip.Engine.Animations;

/// <summary>A key of a track: a local value at a time in seconds.</summary>
public readonly record struct Key3(float Time, Vector3 Value);

/// <summary>Keyframed local transform values of one object below the animated one ("" = itself).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path) => Path = path;

    /// <summary>Slash-separated child path from the animated object; empty for the object itself.</summary>
    public string Path { get; }
    public List<Key3> Position { get; } = new();
    /// <summary>Euler angles in degrees.</summary>
    public List<Key3> Rotation { get; } = new();
    public List<Key3> Scale { get; } = new();

    public AnimationTrack Pos(float t, Vector3 v) { Position.Add(new Key3(t, v)); return this; }
    public AnimationTrack Rot(float t, Vector3 eulerDegrees) { Rotation.Add(new Key3(t, eulerDegrees)); return this; }
    public AnimationTrack Scl(float t, Vector3 v) { Scale.Add(new Key3(t, v)); return this; }
}

/// <summary>A named clip: tracks of keyframed local transforms, looping or played once.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public List<AnimationTrack> Tracks { get; } = new();
    /// <summary>Calls made when play passes their time (animation events).</summary>
    public List<(float Time, Action Call)> Events { get; } = new();

    public AnimationTrack Track(string path = "")
    {
        var t = new AnimationTrack(path);
        Tracks.Add(t);
        return t;
    }
}
