/*
 * Checks that UIImage.FillAmount reads back within zero to one by each route: the property set in
 * code, a field loaded from scene JSON, and a copy made by Instantiate.
 */
using System.Globalization;
using Snowcrew.Engine.Tests.Content;
using Snowcrew.Engine.UI;

namespace Snowcrew.Engine.Tests.UI;

public class UIImageFillTests
{
    [Theory]
    [InlineData(1.25f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_fill_set_in_code_stays_within_zero_to_one(float given, float expected)
    {
        var image = new UIImage { FillAmount = given };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(1.25f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void A_fill_set_in_content_stays_within_zero_to_one_and_copies_keep_it(float given, float expected)
    {
        // Invariant culture keeps the decimal point; a comma culture would turn 0.4 into 0,4 and
        // break the JSON. JSON has no NaN literal, so that case is in the code theory alone.
        var json = """{ "objects": [ { "name": "Bar", "components": [ { "type": "UIImage", "fields": { "FillAmount": VALUE } } ] } ] }"""
            .Replace("VALUE", given.ToString(CultureInfo.InvariantCulture));
        using var content = new ContentFolder().Scene("Fill", json);
        using var host = content.HostWith("Fill");
        var image = host.World.FindByName("Bar")!.GetComponent<UIImage>()!;
        Assert.Equal(expected, image.FillAmount);
        Assert.Equal(expected, host.World.Instantiate(image.GameObject).GetComponent<UIImage>()!.FillAmount);
    }
}
