/*
 * Checks the text field's editing life: a click gives it focus, typed text and editing keys change
 * it frame by frame, and Enter, Escape, a press elsewhere or hiding the field ends the edit. The
 * constructor creates one field on the canvas inherited from UiTest and records the text passed to
 * onEndEdit, so a test can see both how often an edit ended and with what text. The last tests
 * check that keys typed into the field do not also drive a joystick or a key-bound button.
 */
using System.Numerics;
using Herdmark.Engine.Inputs;
using Herdmark.Engine.UI;

namespace Herdmark.Engine.Tests;

public class InputFieldTests : UiTest
{
    private readonly List<string> ends = new();
    private readonly InputField field;

    public InputFieldTests()
    {
        field = UiFactory.CreateInputField(canvas.transform, new Vector2(300f, 50f), "Your name");
        field.onEndEdit.AddListener(ends.Add);
        // One frame before the test body, so that the field is laid out when a test clicks it.
        host.Step();
    }

    /// <summary>
    /// Each call is one frame of input, so text and a following key arrive in separate frames and
    /// in a known order.
    /// </summary>
    private void TypeFrame(string text)
    {
        script.Type(text);
        host.Step();
    }

    private void Tap(Key key)
    {
        script.Tap(key);
        host.Step();
    }

    [Fact]
    public void ClickTypeEnter_EndsTheEditOnceWithTheText()
    {
        Click(field);
        Assert.True(field.isFocused);
        Assert.False(field.placeholder!.gameObject.activeSelf);
        TypeFrame("Tembo");
        Tap(Key.Backspace);
        TypeFrame("a!");
        Tap(Key.Enter);
        // One more frame after Enter, to catch an edit that would report its end twice. The text
        // runs from Tembo to Temb, then Temba!.
        host.Step();

        Assert.Equal(["Temba!"], ends);
        Assert.False(field.isFocused);
        Assert.Equal("Temba!", field.textComponent!.text);
    }

    [Fact]
    public void PressElsewhere_EndsTheEdit_AsFocusIsLost()
    {
        Click(field);
        TypeFrame("Kiboko");
        Click(new Vector2(10f, 10f));
        Assert.Equal(["Kiboko"], ends);
    }

    [Fact]
    public void HidingTheField_EndsTheEdit()
    {
        Click(field);
        TypeFrame("Zuri");
        field.gameObject.SetActive(false);
        // No frame is stepped after hiding, so the end must be reported during the deactivation
        // itself, and the keyboard must be free again straight away.
        Assert.Equal(["Zuri"], ends);
        Assert.False(host.Ui.KeyboardCaptured);
    }

    [Fact]
    public void Escape_RestoresTheTextBeforeTheEdit_AndIsNotTheBackKey()
    {
        // Set from code before the edit begins, so this is the text that Escape has to bring back
        // in place of the typed change.
        field.text = "Old";
        Click(field);
        TypeFrame("er");
        script.Tap(Key.Escape);
        host.Step();

        // Read right after the frame that handled Escape: the field uses the key up, so it must
        // not also count as going back.
        Assert.False(host.Input.BackPressed);
        Assert.Equal(["Old"], ends);
        Assert.Equal("Old", field.text);
    }

    [Fact]
    public void CaretKeysAndLimit_EditInThePlace()
    {
        field.characterLimit = 5;
        Click(field);
        TypeFrame("abcd");
        Tap(Key.Home);
        Tap(Key.Delete);
        Tap(Key.End);
        Tap(Key.Left);
        TypeFrame("XYZ");

        // "bcd", caret before "d": "X" and "Y" go in there, "Z" would pass the limit of five.
        Assert.Equal("bcXYd", field.text);
        // The caret stood at 2, between c and d, and moved by one for each accepted letter; the
        // refused Z did not move it.
        Assert.Equal(4, field.caretPosition);
    }

    [Fact]
    public void WhileEditing_TheKeyboardDoesNotDriveTheJoystick()
    {
        var joystick = UiFactory.CreateJoystick(canvas.transform);
        host.Step();
        Click(field);
        script.Press(Key.W);
        // W stays down for two frames while the field has focus, so the joystick has had time to
        // react if the key were to reach it.
        host.Step(2);
        Assert.False(joystick.isHeld);
    }
    [Fact]
    public void WhileEditing_KeyBoundButtonsStayQuiet_AndOneHeldBeforeLetsGoWithoutAClick()
    {
        var log = new List<string>();
        var button = ButtonAt(new Vector2(0f, 200f), "b", log);
        button.key = Key.F;
        script.Press(Key.F);
        host.Step();
        Click(field);
        // Taking focus ends the hold that began before: the button gets its release, so it is not
        // stuck, but no click, since the key was not let go.
        Assert.Equal(["b.press", "b.release"], log);
        Assert.False(button.isHeld);

        script.Release(Key.F);
        host.Step();
        // Neither letting go of F nor a new tap of it may add to the log while the field is being
        // edited.
        Tap(Key.F);
        TypeFrame("f");
        Assert.Equal(["b.press", "b.release"], log);

        // Enter ends the edit and gives the key back to the button, so the next tap runs the full
        // press, release and click.
        Tap(Key.Enter);
        Tap(Key.F);
        Assert.Equal(["b.press", "b.release", "b.press", "b.release", "b.click"], log);
    }
}
