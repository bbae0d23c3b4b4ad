using ForgeRun.Desktop.Rendering;

namespace ForgeRun.Desktop.Tests;

public sealed class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]   // exactly 9:16
    [InlineData(1080, 960, 270, 0, 540, 960)] // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // too tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]            // a minimised window still gives a usable picture
    public void Fit_GivesTheLargestCentred9By16Picture(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new GameViewport(x, y, width, height), GameViewport.Fit(windowWidth, windowHeight));
    }
}
