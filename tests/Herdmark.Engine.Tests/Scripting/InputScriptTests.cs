/*
 * Pins the script parser to fixed examples: each command's fields, the exact wording of its
 * faults, and what Load refuses before or while reading a file. Parse takes text and Load takes a
 * path; both report trouble as a ScriptException, whose message is compared literally in most
 * cases. Changing a limit or a message in the parser therefore means changing the rows here.
 */
using System.Numerics;
using Herdmark.Engine.Core;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.Scripting;

namespace Herdmark.Engine.Tests;

public class InputScriptTests
{
    [Fact]
    public void Parse_ReadsEveryCommand_SkippingCommentsAndBlankLines()
    {
        var script = InputScript.Parse("""
            # the splash
            wait 2.5   # seconds
            FRAMES 3

            press leftshift
            release LeftShift
            tap digit1
            hold W 0.5
            stick -1 0.25
            mouse 640 360
            click 0 720
            drag 10 20 30 40 1e-1
            button  Resume Button  
            shot out/a b.png
            report r.json
            quit
            """);

        var c = script.Commands;
        // Sixteen lines give fourteen commands: the comment and the blank line leave nothing in
        // the list, so an index into it is not a line number.
        Assert.Equal(
            [ScriptCommandKind.kWait, ScriptCommandKind.kFrames, ScriptCommandKind.kPress, ScriptCommandKind.kRelease, ScriptCommandKind.kTap,
             ScriptCommandKind.kHold, ScriptCommandKind.kStick, ScriptCommandKind.kMouse, ScriptCommandKind.kClick, ScriptCommandKind.kDrag,
             ScriptCommandKind.kButton, ScriptCommandKind.kShot, ScriptCommandKind.kReport, ScriptCommandKind.kQuit],
            c.Select(x => x.kind));
        Assert.Equal((2, 2.5), (c[0].line, c[0].seconds));
        Assert.Equal(3, c[1].frames);
        // Written "leftshift", so this also shows that key names match in any case, as FRAMES does
        // for commands.
        Assert.Equal((5, Key.LeftShift), (c[2].line, c[2].key));
        Assert.Equal(Key.Digit1, c[4].key);
        Assert.Equal((Key.W, 0.5), (c[5].key, c[5].seconds));
        Assert.Equal(new Vector2(-1f, 0.25f), c[6].position);
        Assert.Equal(new Vector2(0f, 720f), c[8].position);
        // The duration is written 1e-1, so exponents are accepted in numbers.
        Assert.Equal((new Vector2(10, 20), new Vector2(30, 40), 0.1), (c[9].position, c[9].endPosition, c[9].seconds));
        // The spaces around the text are trimmed and the one inside is kept, since the text is the
        // rest of the line and not a single word.
        Assert.Equal("Resume Button", c[10].text);
        Assert.Equal("out/a b.png", c[11].text);
        Assert.Equal(16, c[13].line);
    }

    [Fact]
    public void Parse_RecordedCommands_ReadBackTheVeryFloatsWritten()
    {
        // These commands can carry a recorded session, where a replay is only faithful if each
        // number comes back as the same float.
        var c = InputScript.Parse("""
            frame 0.016712345
            focus OFF
            focus on
            wheel -2.5
            press mouseright
            release PadSouth
            mouse -10.25 800.125
            stick RIGHT -0.5 1
            stick left 0.25 0
            """).Commands;

        // Seconds are held as a double; narrowing them must give exactly the float that was
        // written, so no tolerance is used.
        Assert.Equal(0.016712345f, (float)c[0].seconds);
        Assert.Equal((false, true), (c[1].on, c[2].on));
        // The wheel has no field of its own: its amount travels in the Y of position.
        Assert.Equal(-2.5f, c[3].position.Y);
        // Press and release take mouse and gamepad names as well as keys. Just one of the three
        // fields is filled: here the key stays None and the pad button null.
        Assert.Equal((MouseButton.Right, (GamepadButton?)null, Key.None), (c[4].mouseButton, c[4].padButton, c[4].key));
        Assert.Equal(GamepadButton.South, c[5].padButton);
        // Unlike a click, the mouse may be outside the 1280 by 720 area, as a recorded pointer can
        // leave the window.
        Assert.Equal(new Vector2(-10.25f, 800.125f), c[6].position);
        // The side is an optional first word, which moves the two numbers along by one; "stick -1
        // 0.25" without it means the left stick.
        Assert.Equal((true, new Vector2(-0.5f, 1)), (c[7].rightStick, c[7].position));
        Assert.Equal((false, new Vector2(0.25f, 0)), (c[8].rightStick, c[8].position));
    }

    [Theory]
    [InlineData("jump", "line 1: unknown command \"jump\"")]
    [InlineData("wait", "line 1: wait: missing argument 1")]
    [InlineData("wait 1s", "line 1: wait: \"1s\" is not a number of seconds")]
    [InlineData("wait 1,5", "line 1: wait: \"1,5\" is not a number of seconds")]
    [InlineData("wait NaN", "line 1: wait: \"NaN\" is not a number of seconds")]
    [InlineData("wait -1", "line 1: wait: -1 seconds is outside 0 to 86400")]
    [InlineData("wait 1e300", "line 1: wait: 1e300 seconds is outside 0 to 86400")]
    [InlineData("wait 1 2", "line 1: wait: unexpected \"2\"")]
    [InlineData("frames 2.5", "line 1: frames: \"2.5\" is not a whole number of frames from 0 to 5184000")]
    [InlineData("frames -3", "line 1: frames: \"-3\" is not a whole number of frames from 0 to 5184000")]
    [InlineData("frames 99999999999", "line 1: frames: \"99999999999\" is not a whole number of frames from 0 to 5184000")]
    [InlineData("press Jump", "line 1: press: unknown key \"Jump\"")]
    [InlineData("press 5", "line 1: press: unknown key \"5\"")]
    [InlineData("tap None", "line 1: tap: unknown key \"None\"")]
    [InlineData("hold W", "line 1: hold: missing argument 2")]
    [InlineData("stick 1.5 0", "line 1: stick: 1.5 is outside -1 to 1")]
    [InlineData("click 1281 0", "line 1: click: 1281 is outside 0 to 1280")]
    [InlineData("mouse 10 -721", "line 1: mouse: -721 is outside -720 to 1440")]
    [InlineData("click 10 -1", "line 1: click: -1 is outside 0 to 720")]
    [InlineData("stick right 0 2", "line 1: stick: 2 is outside -1 to 1")]
    [InlineData("stick right 0", "line 1: stick: missing argument 3")]
    [InlineData("stick 0 0 0", "line 1: stick: unexpected \"0\"")]
    [InlineData("stick up 0 0", "line 1: stick: \"up\" is not a number")]
    [InlineData("screen 0 720", "line 1: screen: \"0\" is not a whole number of pixels from 1 to 16384")]
    [InlineData("screen 1280 720.5", "line 1: screen: \"720.5\" is not a whole number of pixels from 1 to 16384")]
    [InlineData("frame", "line 1: frame: missing argument 1")]
    [InlineData("frame 1.5", "line 1: frame: 1.5 seconds is outside 0 to 1")]
    [InlineData("frame -0.01", "line 1: frame: -0.01 seconds is outside 0 to 1")]
    [InlineData("frame 1e39", "line 1: frame: \"1e39\" is not a number of seconds")]
    [InlineData("frame 0.016 2", "line 1: frame: unexpected \"2\"")]
    [InlineData("focus maybe", "line 1: focus: \"maybe\" is not on or off")]
    [InlineData("wheel 1001", "line 1: wheel: 1001 is outside -1000 to 1000")]
    [InlineData("press MouseFourth", "line 1: press: unknown key \"MouseFourth\"")]
    [InlineData("tap MouseLeft", "line 1: tap: unknown key \"MouseLeft\"")]
    [InlineData("release PadSouth now", "line 1: release: unexpected \"now\"")]
    [InlineData("drag 0 0 10 10", "line 1: drag: missing argument 5")]
    [InlineData("button", "line 1: button: missing argument 1")]
    [InlineData("shot   # no file", "line 1: shot: missing argument 1")]
    [InlineData("quit now", "line 1: quit: unexpected \"now\"")]
    public void Parse_ABadLine_FailsWithItsNumberAndFault(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse(line));
        Assert.Equal(message, e.Message);

        // The fault is found on its own line, after good ones.
        var later = Assert.Throws<ScriptException>(() => InputScript.Parse("wait 1\r\n# note\r\n" + line));
        Assert.Equal(3, later.Line);
    }

    [Fact]
    public void Load_RefusesWhatIsNoReadableScript()
    {
        var folder = Directory.CreateTempSubdirectory("herdmark-script-").FullName;
        try
        {
            var big = Path.Combine(folder, "big.play");
            // One character over the limit, and all of it a comment: the text would parse, so only
            // its length can be the reason for refusing it.
            File.WriteAllText(big, new string('#', InputScript.MaxChars + 1));
            var good = Path.Combine(folder, "good.play");
            File.WriteAllText(good, "wait 1\n");

            // Each refusal is matched on its own wording, so a general failure to read cannot pass
            // for a more specific one.
            Assert.Contains("it is a folder", Assert.Throws<ScriptException>(() => InputScript.Load(folder)).Message);
            Assert.Contains("cannot read script", Assert.Throws<ScriptException>(() => InputScript.Load(Path.Combine(folder, "none"))).Message);
            Assert.Contains("longer than", Assert.Throws<ScriptException>(() => InputScript.Load(big)).Message);
            Assert.Equal("no script file given", Assert.Throws<ScriptException>(() => InputScript.Load("")).Message);
            // A name past the file system's limit: the fault names its start, cut, in a line of readable length.
            var endless = Assert.Throws<ScriptException>(() => InputScript.Load(new string('x', 5000))).Message;
            // The 5000-character name is cut to MaxQuoted characters and an ellipsis before the
            // reason follows.
            Assert.StartsWith("cannot read script " + new string('x', OutsideText.MaxQuoted) + "…: ", endless);
            Assert.True(endless.Length < 400, endless);
            // Shows that a proper file in the same folder loads, so the refusals above are due to
            // their own causes.
            Assert.Single(InputScript.Load(good).Commands);
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left behind.
            Directory.Delete(folder, true);
        }
    }
}
