using SizzleStreet.Effects;
using SizzleStreet.Hosting;
using SizzleStreet.Platform;

namespace SizzleStreet.Tests.Hosting;

[Collection("game")]
public class ShowcaseTests
{
    [Theory]
    [InlineData("morning", "Day 6 - 8:00am", 0, "bg_sky_morning")]
    [InlineData("noon", "Day 6 - 1:00pm", 0, "bg_sky_day")]
    [InlineData("evening", "Day 6 - 6:30pm", 0, "bg_sky_night")]
    [InlineData("night", "Day 6 - 7:45pm", 0, "bg_sky_night")]
    [InlineData("drizzle", "Day 6 - 1:00pm", 1, "bg_sky_day")]
    [InlineData("rain", "Day 6 - 1:00pm", 2, "bg_sky_day")]
    public void A_picture_showcase_holds_its_hour_and_its_weather(string what, string time, int rain, string frontSky)
    {
        var host = new HeadlessHost(new BootOptions { seed = 4, showcase = what });
        host.StartGame();
        // long enough for two weather steps and a few hundred clock passes
        host.StepSeconds(130);
        Assert.Equal(time, SizzleStreet.Game.StatusBar.inst!.timeText!.text);
        Assert.Equal(rain, WeatherManager.inst.rainingIntensity);
        // the sky drawn last is the one in front
        string? sky = null;
        foreach (ref readonly var it in host.scene.drawList.World)
            if (it.sprite?.name.StartsWith("bg_sky_") == true && it.color.a > 0.9f) sky = it.sprite.name;
        Assert.Equal(frontSky, sky);
    }
}
