// Small stand-ins for the game's layers, for the layer rules to find their breaches in.
namespace Voltflip.Game.Tests.Structure.Fixture.Kit
{
    internal sealed class Painter
    {
        /// <summary>
        /// A parameter type alone stays in the method's signature, so the compiled code shows this
        /// use even with an empty body.
        /// </summary>
        public void Paint(Content.Scene scene) { }
    }
}

namespace Voltflip.Game.Tests.Structure.Fixture.State
{
    internal sealed class Relay
    {
        /// <summary>
        /// Rider lies above Hud too, so the breach first shows at the edge State &lt; Hud.
        /// </summary>
        public object Make() => new global::Voltflip.Game.Tests.Structure.Fixture.Rider.Wheel();
    }
}

namespace Voltflip.Game.Tests.Structure.Fixture.Rider
{
    internal sealed class Wheel
    {
        public Track.Ramp? On { get; set; }
    }
}

namespace Voltflip.Game.Tests.Structure.Fixture.Track
{
    internal sealed class Ramp
    {
        /// <summary>
        /// Rider is below Track, so this half of the cycle is allowed.
        /// </summary>
        public Rider.Wheel? Under { get; set; }
    }
}

namespace Voltflip.Game.Tests.Structure.Fixture.Hud
{
    internal sealed class Caption
    {
        public string Text { get; } = Content.Scene.Title;
    }
}

namespace Voltflip.Game.Tests.Structure.Fixture.Content
{
    internal sealed class Scene
    {
        public const string Title = "a constant of a layer above";
    }
}

namespace Voltflip.Game.Tests.Structure.Fixture.Hud2
{
    /// <summary>
    /// Hud2 must not pass as Hud: the layer pattern wants a dot or the end after the name.
    /// </summary>
    internal sealed class Stray { }
}
