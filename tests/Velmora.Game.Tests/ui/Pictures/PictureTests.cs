/*
 * Checks that a Picture decodes its stored text into a sprite, and that the game's own content has
 * the pictures its menus need. The first two tests fill a Picture's size and encoded pixels by
 * hand on a bare engine. The last boots the game through StartupRig and reads the configurations
 * from the running services.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.Game.Ui.Pictures;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Ui.Pictures;

/// <summary>Pictures in content: how they read, what a broken one does, and the menus' pictures on the content road.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class PictureTests
{
    [Fact]
    public void A_picture_reads_back_its_pixels_as_a_sprite_over_the_whole_texture()
    {
        using var engine = new TestEngine();
        // Four bytes for each of 3 x 2 pixels, 24 in all, running 0, 10, 20 up to 230. They all
        // differ, so a swapped channel or row would show in the comparison.
        byte[] rgba = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 10)).ToArray();
        var picture = ContentAsset.Create<Picture>("Sample");
        (picture._width, picture._height, picture._pixels) = (3, 2, Picture.Encode(rgba));

        Sprite sprite = picture.Sprite!;
        var texture = (Texture2D)sprite.Texture!;
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(rgba, texture.PixelData.ToArray());
        Assert.Equal(new UiRect(0, 0, 3, 2), sprite.Rect);
        // A second read returns the same object, so callers can compare sprites by reference.
        Assert.Same(sprite, picture.Sprite);
    }

    [Theory]
    [InlineData(0, 2, "AAAA")]          // no width
    [InlineData(4096, 2, "AAAA")]       // too wide
    [InlineData(3, 2, "not base64!")]   // not base64
    [InlineData(3, 2, "AAAA")]          // base64, but no deflate data of the size
    [InlineData(2, 2, "short")]         // replaced below with too few pixels
    [InlineData(1, 1, "long")]          // replaced below with too many pixels
    public void A_picture_that_does_not_read_gives_no_sprite_and_one_error_line(int width, int height, string pixels)
    {
        using var engine = new TestEngine();
        // Eight bytes are two RGBA pixels: half of the 16 bytes a 2 x 2 picture needs, and twice
        // the 4 bytes of a 1 x 1 one. Both go through the real encoder, so it is the size that is
        // wrong.
        if (pixels == "short") pixels = Picture.Encode(new byte[8]);
        if (pixels == "long") pixels = Picture.Encode(new byte[8]);
        var picture = ContentAsset.Create<Picture>("Broken");
        (picture._width, picture._height, picture._pixels) = (width, height, pixels);

        Assert.Null(picture.Sprite);
        // Read twice on purpose: the single error line below shows that a failure is not reported
        // again.
        Assert.Null(picture.Sprite);
        Assert.Single(engine.Lines(LogLevel.Error), e => e.Message.Contains("Picture Broken does not read"));
    }

    [Fact]
    public void The_golfers_avatars_and_courses_of_the_content_have_their_pictures()
    {
        using var rig = new StartupRig();
        // The boot comes first because the static Instance properties are read straight after it.
        rig.Boot();
        CharacterConfig characters = CharacterSelectionService.Instance!.CharacterConfig!;
        Assert.Equal(4, characters.CharacterDataList.Count);
        Assert.All(characters.CharacterDataList, c => Assert.NotNull(c!.SquarePreview?.Texture));
        Assert.All(characters.CharacterDataList, c => Assert.NotNull(c!.FullPreview?.Texture));
        ProfileAvatarConfig avatars = PlayerDataService.Instance!.ProfileAvatarConfig!;
        Assert.Equal(6, avatars.GetAvatars().Count);
        Assert.All(avatars.GetAvatars().Values, s => Assert.NotNull(s?.Texture));
        foreach (string map in new[] { "GolfModeHollowmere", "DrivingRangeMapData", "PinFinderRangeMapData", "LakesideTargetMapData" })
            Assert.NotNull(rig.Content.LoadAsset<_Velmora.Game.Session.Maps.MapData>("Configs/GameModes/" + map)!.MapImage?.Texture);
        Assert.Empty(rig.Lines(LogLevel.Error));
    }
}
