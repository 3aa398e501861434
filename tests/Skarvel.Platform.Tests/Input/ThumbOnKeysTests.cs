using Skarvel.Platform.Input;

namespace Skarvel.Platform.Tests.Input;

public class ThumbOnKeysTests
{
    private const float Frame = 1f / 60f, Ramp = 0.3f, Back = 0.1f;

    private static InputState Input()
    {
        var input = new InputState();
        var turn = input.Axes.Bind("Turn");
        turn.Positive.Keys("D").Pad(InputControl.OfPadAxis("LeftX", 1f));
        turn.Negative.Keys("A").Pad(InputControl.OfPadAxis("LeftX", -1f));
        return input;
    }

    // A key held for some seconds then let go for some more, the stick meanwhile, and the push read at the end.
    [Theory]
    [InlineData("D", 0.05f, 0f, 0f, 0.1f, 0.25f)]   // a tap is a light push
    [InlineData("D", 0.6f, 0f, 0f, 1f, 1f)]         // held, it reaches all the way
    [InlineData("A", 0.6f, 0.05f, 0f, -0.55f, -0.45f)] // let go, it springs back over the return time
    [InlineData("D", 0.6f, 0.2f, 0f, 0f, 0f)]       // and rests in the middle
    [InlineData("", 0f, 0f, 0.4f, 0.4f, 0.4f)]      // the stick is read as it is pushed, at once
    [InlineData("D", 0.05f, 0f, -0.5f, -0.5f, -0.5f)] // the stick pushed further wins over a tapped key
    public void Keys_push_like_a_thumb_on_a_stick_and_the_stick_is_read_as_pushed(string key, float held, float letGo, float stick, float least, float most)
    {
        var input = Input();
        var thumb = new ThumbOnKeys();
        float push = 0f;
        input.SetPadAxis("LeftX", stick);
        if (key.Length > 0) input.SetKey(key, true);
        for (float t = 0f; t < held - 1e-4f; t += Frame) push = OneFrame(input, thumb);
        if (key.Length > 0) input.SetKey(key, false);
        for (float t = 0f; t < letGo - 1e-4f; t += Frame) push = OneFrame(input, thumb);
        if (held == 0f && letGo == 0f) push = OneFrame(input, thumb);
        Assert.InRange(push, least, most);
    }

    private static float OneFrame(InputState input, ThumbOnKeys thumb)
    {
        input.BeginFrame();
        return thumb.Read(input, "Turn", Ramp, Back, Frame);
    }

    [Fact]
    public void A_script_holding_the_axis_wins_over_the_eased_keys()
    {
        var input = Input();
        input.SetScriptedAxis("Turn", -0.3f);
        Assert.Equal(-0.3f, input.GetAxis("Turn", 1f));
        input.ClearScriptedAxis("Turn");
        input.SetControlAxis("Turn", 0.5f);
        Assert.Equal(0.75f, input.GetAxis("Turn", 0.25f), 5);
    }
}
