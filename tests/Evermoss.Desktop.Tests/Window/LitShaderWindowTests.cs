/*
 * Lists the plain lit shader and every mix of gloss, moon, shadow and point light count, then
 * compiles them all in one hidden window and expects none to be refused.
 */
using Evermoss.Desktop.Rendering;

namespace Evermoss.Desktop.Tests.Window;

/// <summary>The lit shader's variants on the GL of the window (the scenes of the other tests reach only some of them).</summary>
[Collection(WindowCollection.Name)]
public sealed class LitShaderWindowTests(RaylibThread raylib)
{
    [Fact]
    public void Every_variant_of_the_lit_shader_compiles()
    {
        var variants = new List<LitVariant> { LitVariant.Plain };
        foreach (bool glossy in new[] { false, true })
        {
            foreach (bool moon in new[] { false, true })
            {
                foreach (bool shadow in new[] { false, true })
                {
                    // The upper bound is included because zero lights is a variant too: a maximum
                    // of 4 would give five per mix.
                    for (int points = 0; points <= LitShaderSource.MaxPointLights; points++)
                    {
                        variants.Add(new LitVariant(false, glossy, moon, points, shadow));
                    }
                }
            }
        }

        // ToList must stay inside the job: Where is lazy, and would otherwise compile on the
        // test's thread after the window has closed.
        var refused = raylib.InHiddenWindow(64, 64, () => variants.Where(v =>
        {
            using var program = LitProgram.Compile(v);
            return program is null;
        }).ToList());

        Assert.Empty(refused);
    }
}
