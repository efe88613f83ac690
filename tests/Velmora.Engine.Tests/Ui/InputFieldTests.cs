/*
 * Checks how an InputField takes typed text, filters and masks it, and ends an entry. Field builds
 * an image with a child Text and an InputField on top; the tests click it to give it focus, script
 * characters for later frames and step the world. They compare the real text with the shown text,
 * which differ for passwords.
 */
using System.Numerics;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class InputFieldTests
{
    private static (UiFixture f, InputField field, Text shown) Field(InputContentType type, int limit)
    {
        var f = new UiFixture();
        var rt = UiFixture.Box(f.Root, "Field", 100, 100, 400, 60);
        rt.GameObject.AddComponent<Image>();
        var text = UiFixture.Box(rt, "Text", 0, 0, 400, 60).GameObject.AddComponent<Text>();
        // The text covers the whole field; without this the press would hit it and not the field's
        // own image.
        text.RaycastTarget = false;
        var field = rt.GameObject.AddComponent<InputField>(i =>
        {
            i.TextComponent = text;
            i.ContentType = type;
            i.CharacterLimit = limit;
        });
        return (f, field, text);
    }

    /// <summary>
    /// A limit of 0 means no limit. For integers a minus counts only at the start, so "-12a3-"
    /// gives "-123"; a backspace on an empty field does nothing, so "\b\bx" gives "x".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Password, 0, "abc1", "abc1", "****")]
    [InlineData(InputContentType.Password, 0, "abcd\b", "abc", "***")]
    [InlineData(InputContentType.Password, 4, "secret", "secr", "****")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-", "-123", "-123")]
    [InlineData(InputContentType.Alphanumeric, 0, "ab c!9é", "abc9", "abc9")]
    [InlineData(InputContentType.Standard, 3, "hello", "hel", "hel")]
    [InlineData(InputContentType.Standard, 0, "日本語\b", "日本", "日本")]
    [InlineData(InputContentType.Standard, 0, "\b\bx", "x", "x")]
    public void TypingWhileFocusedKeepsTheRealTextApartFromWhatIsShown(InputContentType type, int limit, string typed, string text, string shown)
    {
        var (f, field, label) = Field(type, limit);
        f.Input.Click(0, new Vector2(150, 130));
        f.Input.Type(2, typed);
        f.StepThrough(2);
        Assert.True(field.IsFocused);
        Assert.Equal(text, field.Text);
        Assert.Equal(shown, label.Value);
        Assert.Equal(shown, field.DisplayText);
    }

    [Fact]
    public void KeysTypedBeforeTheFieldIsPressedGoNowhere()
    {
        var (f, field, _) = Field(InputContentType.Standard, 0);
        f.Input.Type(0, "abc");
        f.StepThrough(0);
        Assert.Equal("", field.Text);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("press elsewhere")]
    public void TheEntryEndsOnceOnEnterOrAPressElsewhere(string how)
    {
        var (f, field, _) = Field(InputContentType.Password, 0);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        f.Input.Click(0, new Vector2(150, 130)).Type(2, "pw");
        if (how == "enter") f.Input.Type(3, "\n");
        else f.Input.Click(3, new Vector2(900, 600));
        // Typed after the entry ended, this must neither change the text nor raise a second end
        // event.
        f.Input.Type(5, "zz");
        f.StepThrough(5);
        Assert.False(field.IsFocused);
        Assert.Equal(["pw"], ended);
        Assert.Equal("pw", field.Text);
    }

    [Fact]
    public void ATextSetFromCodeIsMaskedAndCheckedToo()
    {
        var (_, field, label) = Field(InputContentType.Password, 5);
        field.Text = "p\u0001assword";
        // The control character is dropped before the limit of 5 counts; the other way round the
        // result would be "pass".
        Assert.Equal("passw", field.Text);
        Assert.Equal("*****", label.Value);
    }
}
