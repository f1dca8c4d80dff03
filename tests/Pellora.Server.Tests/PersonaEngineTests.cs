/*
 * Checks how PersonaEngine chooses a reply's language, kind and wording. Every test calls Reply
 * with a role, a message, the conversation so far and the device's language, then looks at the
 * result's Language, Kind and Text. The content pack is shared, while xUnit gives each test a new
 * engine, so what the engine should remember of a conversation is passed in as history. Role
 * fetches the roles from the pack, and expected names and ages come from its data.
 */
using Pellora.Server.Content;
using Pellora.Server.Persona;
using Pellora.Server.Protocol;

namespace Pellora.Server.Tests;

public sealed class PersonaEngineTests
{
    private static readonly ContentPack Pack = ContentPackLoader.Load(Path.Combine(AppContext.BaseDirectory, "Content"));
    private readonly PersonaEngine _engine = new(Pack);

    [Theory]
    [InlineData("你好，今天过得怎么样？", "en-US", "cn")]
    [InlineData("你好", "zh-TW", "tw")]
    [InlineData("今日は何をしていましたか？", "en-US", "jp")]
    [InlineData("元気", "ja-JP", "jp")]
    [InlineData("안녕하세요, 뭐 해요?", "pt-BR", "kor")]
    [InlineData("Привет! Как дела?", "en-US", "ru")]
    [InlineData("नमस्ते, आप कैसे हैं?", "en-US", "in")]
    [InlineData("Hallo, wie geht's?", "de-DE", "de")]
    [InlineData("ok", "pt-BR", "pt")]
    [InlineData("hola", "es-MX", "es")]
    [InlineData("halo", "id-ID", "id")]
    [InlineData("hello there", "sv-SE", "en")]
    [InlineData("hello", null, "en")]
    [InlineData("👍", "ru-RU", "ru")]
    [InlineData("ok 你好吗", "en-US", "cn")]
    public void Answers_in_the_language_of_the_message_script_else_the_device(string message, string? lang, string expected)
    {
        // Script decides first: Hangul gives kor even on a pt-BR device, and Chinese characters
        // win over the Latin "ok" beside them. Latin text or an emoji leaves it to the device
        // language. Han characters alone can fit several languages, so zh-TW turns 你好 into tw and
        // ja-JP turns 元気 into jp. A language without its own replies, such as sv-SE, and a null
        // one fall back to en.
        var reply = _engine.Reply(Role(1), message, [], lang);
        Assert.Equal(expected, reply.Language);
        Assert.False(string.IsNullOrWhiteSpace(reply.Text));
        // A brace left in the text would mean that a placeholder in a reply line was not filled
        // in.
        Assert.DoesNotContain("{", reply.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("cn", "你好")]
    [InlineData("kor", "안녕")]
    [InlineData("ru", "Привет")]
    [InlineData("in", "नमस्ते")]
    [InlineData("jp", "こんにちは")]
    public void Reply_is_written_in_the_script_of_its_language(string language, string greeting)
    {
        var reply = _engine.Reply(Role(5), greeting, [], "en-US");
        Assert.Equal(language, reply.Language);
        // Characters up to 0x2FF cover the Latin letters, so one above that shows another script.
        // Punctuation is left out because typographic quotes and dashes also lie above it.
        Assert.Contains(reply.Text, c => c > 0x2FF && !char.IsPunctuation(c) && !char.IsWhiteSpace(c));
    }

    [Fact]
    public void First_hello_introduces_the_role()
    {
        // An empty history is what makes this the first hello, and the reply must then contain the
        // role's name.
        var reply = _engine.Reply(Role(7), "Hi! Nice to meet you.", [], "en-US");
        Assert.Equal(MessageKind.Greeting, reply.Kind);
        Assert.Contains("Jun-seo", reply.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Never_says_its_last_line_again()
    {
        var history = new List<MessageRecord?>();
        string? last = null;
        for (var turn = 0; turn < 12; turn++)
        {
            // The engine gets the same message each turn, but the history stores it with the turn
            // number added. The message therefore never equals an earlier one, and the replies are
            // not those for a repeated message.
            var message = "I went for a walk today";
            var reply = _engine.Reply(Role(2), message, history, "en-US");
            // Only neighbouring replies are compared; a line may return later. On the first turn
            // last is null, so the check holds.
            Assert.NotEqual(last, reply.Text);
            history.Add(new MessageRecord { Role = MessageRecord.UserRole, Content = message + turn });
            history.Add(new MessageRecord { Role = MessageRecord.AssistantRole, Content = reply.Text });
            last = reply.Text;
        }
    }

    [Fact]
    public void Avoids_the_line_it_would_otherwise_pick_when_that_was_its_last()
    {
        var fresh = _engine.Reply(Role(3), "The weather was nice", [], "en-US");
        var history = new List<MessageRecord?>
        {
            new() { Role = MessageRecord.AssistantRole, Content = fresh.Text },
        };

        // Role, message and language are unchanged, so the history holding the first reply is the
        // only reason for another line.
        var again = _engine.Reply(Role(3), "The weather was nice", history, "en-US");
        Assert.NotEqual(fresh.Text, again.Text);
    }

    [Fact]
    public void Questions_and_statements_are_answered_differently()
    {
        var question = _engine.Reply(Role(8), "Do you like rainy days?", [], "en-US");
        var statement = _engine.Reply(Role(8), "I like rainy days.", [], "en-US");

        Assert.Equal(MessageKind.Question, question.Kind);
        Assert.Equal(MessageKind.Statement, statement.Kind);
        Assert.NotEqual(question.Text, statement.Text);
    }

    [Fact]
    public void Noticing_a_repeated_message_from_the_history()
    {
        var history = new List<MessageRecord?>
        {
            new() { Role = MessageRecord.UserRole, Content = "are you there" },
            new() { Role = MessageRecord.AssistantRole, Content = "Yes!" },
        };

        // The message differs from the earlier one in its capital letter and doubled space, so the
        // comparison must ignore both. It must also look past the role's own "Yes!" to the user's
        // last line.
        Assert.Equal(MessageKind.Repeat, _engine.Reply(Role(4), "Are you  there", history, "en-US").Kind);
    }

    [Theory]
    [InlineData("What's your name?", "Nyx")]
    [InlineData("how old are you", "20")]
    [InlineData("where are you from?", "Moonwell Academy")]
    [InlineData("你叫什么名字？", "Nyx")]
    [InlineData("Сколько тебе лет?", "20")]
    public void Questions_about_the_role_are_answered_from_its_profile(string message, string expected)
    {
        // A known topic takes precedence over the plain question kind, and is recognised without a
        // question mark too. The Chinese and Russian questions are matched although the device
        // language is English.
        var reply = _engine.Reply(Role(11), message, [], "en-US");
        Assert.Equal(MessageKind.Topic, reply.Kind);
        Assert.Contains(expected, reply.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void History_records_with_missing_parts_are_tolerated()
    {
        // Covers a null record, a record with neither role nor content, and a last reply without
        // text, together with a null message and an empty language. The engine must still answer
        // something.
        var history = new List<MessageRecord?> { null, new() { Role = null, Content = null }, new() { Role = MessageRecord.AssistantRole, Content = null } };
        Assert.False(string.IsNullOrEmpty(_engine.Reply(Role(12), null, history, "").Text));
    }

    /// <summary>
    /// The result is not checked, so an id absent from the pack would reach the engine as null.
    /// </summary>
    private static RoleRow Role(int id) => Pack.FindRole(id)!;
}
