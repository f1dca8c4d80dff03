/*
 * Picks a scripted line as the role's answer to a message. Reply settles the language, Classify
 * turns the text into a message kind with its candidate lines, and Choose renders those lines
 * through Slots and takes one that the history does not hold yet. One seed, hashed from the role,
 * language, text and history length, drives each choice, so no state is kept between calls. The
 * content pack must hold a script for the role and an English phrasebook, since both are read
 * without a fallback.
 */
using System.Globalization;
using Pellora.Server.Content;
using Pellora.Server.Protocol;

namespace Pellora.Server.Persona;

/// <summary>
/// Writes a role's reply from its script: in the language the message's script tells, else the device's; a greeting,
/// question, topic or statement each draw from their own lines; the sent history keeps it from saying its last line
/// again and notices when the user repeats themselves. Deterministic: the same conversation gets the same reply.
/// </summary>
internal sealed class PersonaEngine
{
    /// <summary>
    /// Languages whose sentences are joined without a space and whose words are matched without
    /// boundaries. Korean ("kor") is left out because its sentences do take a space; the word
    /// matchers name it separately.
    /// </summary>
    private static readonly HashSet<string> UnspacedLanguages = ["jp", "cn", "tw"];

    private readonly ContentPack _pack;

    public PersonaEngine(ContentPack pack) => _pack = pack;

    public PersonaReply Reply(RoleRow role, string? message, IReadOnlyList<MessageRecord?> history, string? requestLanguage)
    {
        var text = (message ?? "").Trim();
        var deviceLanguage = LanguageCodes.FromLocale(requestLanguage);
        var language = ScriptLanguage.Detect(text, deviceLanguage) ?? deviceLanguage ?? LanguageCodes.English;
        // The language is switched together with the phrases, so the role's own lines, the seed
        // and the word matching below all follow the fallback too.
        if (!_pack.Phrasebook.TryGetValue(language, out var phrases))
        {
            language = LanguageCodes.English;
            phrases = _pack.Phrasebook[language];
        }

        var script = _pack.Personas[role.RoleId];
        var own = script.Lines.GetValueOrDefault(language) ?? new RoleLines();
        var said = history.Where(h => h?.Role == MessageRecord.AssistantRole).Select(h => h!.Content ?? "").ToList();
        // The history must end before the current message; if it already held it, any non-empty
        // message would count as a repeat.
        var lastUser = history.LastOrDefault(h => h?.Role == MessageRecord.UserRole)?.Content;
        // The history length is part of the seed, so the same text sent later in a conversation
        // can start from another line.
        var seed = StableHash.Of(string.Join('|', role.RoleId, language, Normalise(text), history.Count));

        var (kind, lines) = Classify(text, lastUser, phrases, own, language);
        var firstName = role.RoleName.Split(' ')[0];
        bool Introduces(string line) => line.Contains("{name}", StringComparison.Ordinal) || line.Contains(firstName, StringComparison.Ordinal);
        // The Exists test keeps the filter from leaving an empty list, which Choose cannot take.
        if (kind == MessageKind.Greeting && said.Count == 0 && lines.Exists(Introduces))
        {
            // The first hello of a conversation: the role introduces itself.
            lines = lines.FindAll(Introduces);
        }

        var slots = new Slots(role, script, phrases, seed);
        var separator = UnspacedLanguages.Contains(language) ? "" : " ";
        var reply = Choose(lines, said, seed, line =>
        {
            var filled = slots.Fill(line);
            // Bit 0 of the seed decides whether a statement gets a follow-up question, and the
            // bits from 8 up pick which one. Joining it inside the render callback lets Choose
            // compare the whole reply with what was said.
            var askBack = kind == MessageKind.Statement && (seed & 1) == 0;
            return askBack ? filled + separator + slots.Fill(phrases.FollowUp[(int)((seed >> 8) % (uint)phrases.FollowUp.Count)]) : filled;
        });
        return new PersonaReply(reply, language, kind);
    }

    /// <summary>
    /// The order of tests sets the priority: repeat, topic, question, greeting, statement. "Hi, how
    /// are you?" is therefore a question unless a topic keyword matches. Repeat and topic hand back
    /// the pack's own lists, so callers must not change them.
    /// </summary>
    private static (MessageKind Kind, List<string> Lines) Classify(string text, string? lastUser, LanguagePhrases phrases, RoleLines own, string language)
    {
        var lowered = Normalise(text);
        if (lowered.Length > 0 && lastUser is not null && Normalise(lastUser) == lowered)
        {
            return (MessageKind.Repeat, phrases.Repeat);
        }

        var topic = phrases.Topics.Find(t => t.Keywords.Exists(k => k.Length > 0 && ContainsWord(lowered, k.ToLowerInvariant(), language)));
        if (topic is not null)
        {
            return (MessageKind.Topic, topic.Replies);
        }

        var isQuestion = lowered.Contains('?', StringComparison.Ordinal) || lowered.Contains('？', StringComparison.Ordinal)
            || phrases.QuestionWords.Exists(w => w.Length > 0 && StartsWithWord(lowered, w.ToLowerInvariant(), language));
        if (!isQuestion && IsGreeting(lowered, phrases, language))
        {
            return (MessageKind.Greeting, [.. own.Greeting, .. phrases.Greeting]);
        }

        return isQuestion
            ? (MessageKind.Question, [.. own.Question, .. phrases.Question])
            : (MessageKind.Statement, [.. own.Statement, .. phrases.Statement]);
    }

    /// <summary>
    /// An empty message counts as a greeting.
    /// </summary>
    private static bool IsGreeting(string lowered, LanguagePhrases phrases, string language) =>
        lowered.Length == 0 || phrases.GreetWords.Exists(w => w.Length > 0 && StartsWithWord(lowered, w.ToLowerInvariant(), language));

    /// <summary>The first line, from the seeded start, that the role has not said yet; failing that one unlike its last line.</summary>
    private static string Choose(List<string> lines, List<string> said, uint seed, Func<string, string> render)
    {
        // Needs at least one line, as the remainder by zero throws. With seed 7 and three lines
        // the start is 1 and the order tried is 1, 2, 0.
        var start = (int)(seed % (uint)lines.Count);
        var candidates = Enumerable.Range(0, lines.Count).Select(i => render(lines[(start + i) % lines.Count])).ToList();
        var last = said.Count > 0 ? said[^1] : null;
        return candidates.Find(c => !said.Contains(c)) ?? candidates.Find(c => c != last) ?? candidates[0];
    }

    private static bool StartsWithWord(string text, string word, string language)
    {
        if (!text.StartsWith(word, StringComparison.Ordinal))
        {
            return false;
        }

        // The length test must come before the index, which would otherwise run past the end. "hi"
        // matches "hi there" but not "history".
        return UnspacedLanguages.Contains(language) || language == "kor" || text.Length == word.Length || !char.IsLetterOrDigit(text[word.Length]);
    }

    private static bool ContainsWord(string text, string word, string language)
    {
        if (UnspacedLanguages.Contains(language) || language == "kor")
        {
            return text.Contains(word, StringComparison.Ordinal);
        }

        var index = text.IndexOf(word, StringComparison.Ordinal);
        while (index >= 0)
        {
            var before = index == 0 || !char.IsLetterOrDigit(text[index - 1]);
            var after = index + word.Length == text.Length || !char.IsLetterOrDigit(text[index + word.Length]);
            if (before && after)
            {
                return true;
            }

            // A hit inside a longer word is skipped and the search goes on: "art" in "party art"
            // fails at 1 and matches at 6. The caller's check for empty keywords keeps the start
            // index within the text.
            index = text.IndexOf(word, index + 1, StringComparison.Ordinal);
        }

        return false;
    }

    /// <summary>
    /// Lowercases and collapses whitespace, so "Hello   There" and "hello there" compare equal and
    /// give the same seed.
    /// </summary>
    private static string Normalise(string text) => string.Join(' ', text.ToLowerInvariant().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private sealed class Slots(RoleRow role, PersonaScript script, LanguagePhrases phrases, uint seed)
    {
        public string Fill(string line) => Capitalise(Substitute(line));

        /// <summary>A line that opens with a slot ("{interest}, always.") still starts with a capital.</summary>
        private static string Capitalise(string text) =>
            text.Length > 0 && char.IsLower(text[0]) ? char.ToUpperInvariant(text[0]) + text[1..] : text;

        private string Substitute(string line)
        {
            // The two interests are neighbours in the script's list, wrapping at its end: seed 37
            // with three interests gives indexes 2 and 0. A single interest fills both slots, and
            // an empty list throws even for a line without slots.
            var first = (int)((seed >> 4) % (uint)script.Interests.Count);
            var interest = Interest(script.Interests[first]);
            var interest2 = Interest(script.Interests[(first + 1) % script.Interests.Count]);
            return line
                .Replace("{name}", role.RoleName.Split(' ')[0], StringComparison.Ordinal)
                .Replace("{age}", role.RoleAge.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{country}", role.RoleCountry, StringComparison.Ordinal)
                .Replace("{interest}", interest, StringComparison.Ordinal)
                .Replace("{interest2}", interest2, StringComparison.Ordinal);
        }

        /// <summary>
        /// An interest without an entry in this language's phrases is shown as its key.
        /// </summary>
        private string Interest(string key) => phrases.Interests.GetValueOrDefault(key) ?? key;
    }
}
