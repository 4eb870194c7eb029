/*
 * Checks that a material keeps texture scale and offset per slot, apart from the texture itself,
 * and that a copy shares no changeable state with its source.
 */
using System.Numerics;
using Evermoss.Engine.Graphics;

namespace Evermoss.Engine.Tests.Graphics;

public class MaterialTests
{
    [Fact]
    public void Base_map_keeps_scale_and_offset_when_its_texture_is_removed()
    {
        var material = new Material("photo");
        material.SetTexture(Material.BaseMap, new Texture2D(4, 4));
        material.SetTextureScale(Material.BaseMap, new Vector2(0.5625f, 1f));
        material.SetTextureOffset(Material.BaseMap, new Vector2(-0.2f, 0.1f));

        material.SetTexture(Material.BaseMap, null);

        Assert.Null(material.MainTexture);
        // Written through the named slot and read through the main-texture property, so both must
        // reach the same stored value.
        Assert.Equal(new Vector2(0.5625f, 1f), material.MainTextureScale);
        Assert.Equal(new Vector2(-0.2f, 0.1f), material.GetTextureOffset(Material.BaseMap));
        // A slot nobody has set reports a neutral scale of one.
        Assert.Equal(Vector2.One, material.GetTextureScale("_Other"));
    }

    [Fact]
    public void A_copied_material_changes_independently()
    {
        var original = new Material("marble") { Color = Color.White };
        original.MainTextureScale = new Vector2(2f, 2f);

        // The initializer runs after the copy constructor, so black replaces the copied white,
        // whereas the name is left as copied.
        var copy = new Material(original) { Color = Color.Black };
        copy.MainTextureScale = Vector2.One;

        Assert.Equal(Color.White, original.Color);
        Assert.Equal(new Vector2(2f, 2f), original.MainTextureScale);
        Assert.Equal("marble", copy.Name);
    }
}
