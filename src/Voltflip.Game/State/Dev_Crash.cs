using Voltflip.Engine.Core;
using Voltflip.Engine.Input;

namespace Voltflip.Game.State;

/// <summary>
/// Development key (development runs only): Ctrl+F10 throws, so that the crash report, its save and its
/// exit status can be seen at work. It rides on the "Controller", which every scene keeps.
/// </summary>
public sealed class Dev_Crash : Behaviour
{
    public override void Update()
    {
        if (World.DevMode && Input.GetKey(Key.LeftControl) && Input.GetKeyDown(GameKeys.CrashReport))
            throw new DevCrashException();
    }
}

/// <summary>The error <see cref="Dev_Crash"/> throws on purpose.</summary>
public sealed class DevCrashException() : Exception("a crash asked for with Ctrl+F10 (--dev)");
