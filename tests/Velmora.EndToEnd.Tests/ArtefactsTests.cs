namespace Velmora.EndToEnd.Tests;

/// <summary>A kept picture goes under the test that took it, also when that test is async and has awaited something.</summary>
public class ArtefactsTests
{
    [Fact]
    public void A_test_keeps_its_pictures_under_its_class_and_name() =>
        Assert.Equal(Path.Combine(nameof(ArtefactsTests), nameof(A_test_keeps_its_pictures_under_its_class_and_name)), Artefacts.CurrentTest());

    [Fact]
    public async Task An_async_test_keeps_its_pictures_under_its_class_and_name_after_an_await()
    {
        await Task.Yield();
        Assert.Equal(Path.Combine(nameof(ArtefactsTests), nameof(An_async_test_keeps_its_pictures_under_its_class_and_name_after_an_await)), Artefacts.CurrentTest());
    }
}
