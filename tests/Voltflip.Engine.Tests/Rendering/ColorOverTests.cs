using Voltflip.Engine.Rendering;

namespace Voltflip.Engine.Tests.Rendering;

public class ColorOverTests
{
    public static TheoryData<string, Color, Color, Color> Cases => new()
    {
        { "see-through over opaque is opaque, mixed by the top's alpha", new(1, 0, 0, 0.25f), new(0, 0, 1), new(0.25f, 0, 0.75f, 1) },
        { "opaque over anything is itself", new(0.2f, 0.4f, 0.6f), new(1, 1, 1, 0.5f), new(0.2f, 0.4f, 0.6f) },
        { "over nothing is itself", new(0.2f, 0.4f, 0.6f, 0.5f), Color.Clear, new(0.2f, 0.4f, 0.6f, 0.5f) },
        { "half over half", new(1, 0, 0, 0.5f), new(0, 0, 1, 0.5f), new(2 / 3f, 0, 1 / 3f, 0.75f) },
        { "nothing over nothing", Color.Clear, Color.Clear, Color.Clear },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Over_composites_as_blending_draws_it(string what, Color top, Color below, Color expected)
    {
        var c = top.Over(below);
        Assert.True(Math.Abs(c.R - expected.R) < 1e-5 && Math.Abs(c.G - expected.G) < 1e-5 &&
                    Math.Abs(c.B - expected.B) < 1e-5 && Math.Abs(c.A - expected.A) < 1e-5, $"{what}: {c}");
    }
}
