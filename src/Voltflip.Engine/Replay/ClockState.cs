namespace Voltflip.Engine.Replay;

/// <summary>The engine's clocks at one moment: game and real time, the time scale and the physics time owed.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, float TimeScale, float PhysicsOwed, long FrameCount);
