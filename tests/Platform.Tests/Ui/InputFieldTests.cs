/*
 * Drives an InputField through scripted typing, key taps and pointer presses, and checks what text
 * it keeps. Setup builds the field with its label and runs one frame; after that, queued input
 * takes effect only when the fixture steps another frame. Text assigned from code needs no frame.
 */
using System.Numerics;
using ModeRush.Platform.Input;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class InputFieldTests
{
    private static (UiFixture f, InputField field, Text label) Setup(int limit)
    {
        var f = new UiFixture();
        var bg = f.Image("field", Vector2.Zero, new Vector2(600, 100));
        var label = f.Scene.CreateObject("text", bg.Node).AddComponent<Text>();
        label.RectTransform.Stretch();
        var field = bg.Object.AddComponent<InputField>(x => { x.TextComponent = label; x.CharacterLimit = limit; });
        f.Frame();
        return (f, field, label);
    }

    [Fact]
    public void Typing_keeps_printable_characters_up_to_the_limit()
    {
        var (f, field, label) = Setup(limit: 5);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        f.Input.Type("x");
        f.Frame();
        Assert.Equal("", field.Text); // not focused yet

        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.True(field.IsFocused);
        Assert.True(f.Ui.IsTextInputFocused);

        f.Input.Type("A\u0001b\tc\nd\uD83D\uDE00é!");
        f.Frame();
        // The control characters and the surrogate pair of the emoji are dropped without using up
        // the limit, so é is the fifth character and the exclamation mark no longer fits.
        Assert.Equal("Abcdé", field.Text);
        Assert.Equal("Abcdé", label.Value);

        f.Input.Type("z");
        f.Frame();
        Assert.Equal("Abcdé", field.Text);

        f.Input.Tap(Key.Backspace);
        f.Frame();
        Assert.Equal("Abcd", field.Text);

        // Typed characters land at the caret; the editing keys of a frame apply after its typing.
        f.Input.Tap(Key.Home);
        // Home needs its own frame: tapped together with the Z, it would apply after the typing
        // and the Z would land at the end.
        f.Frame();
        f.Input.Type("Z");
        f.Frame();
        Assert.Equal("ZAbcd", field.Text);
        Assert.Equal(1, field.CaretPosition);
        f.Input.Type("Q");
        f.Frame();
        Assert.Equal("ZAbcd", field.Text);

        // A press elsewhere ends the editing.
        f.Press(f.Screen(new Vector2(0, 500)));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { field.Text }, ended);
    }

    [Fact]
    public void Text_set_from_code_is_filtered_and_cut_to_the_limit()
    {
        var (_, field, _) = Setup(limit: 8);
        field.Text = "Ana\u0000\u200B\u001b[31mMaria";
        // Filtering comes before cutting: eight characters are counted after the three unprintable
        // ones are gone. Only the escape character itself is removed, so the printable rest of its
        // sequence stays.
        Assert.Equal("Ana[31mM", field.Text);
        Assert.False(InputField.IsAcceptable('\u00AD'));
        Assert.True(InputField.IsAcceptable('ß'));
        Assert.True(InputField.IsAcceptable(' '));
        field.CharacterLimit = 3;
        Assert.Equal("Ana", field.Text);
    }
}
