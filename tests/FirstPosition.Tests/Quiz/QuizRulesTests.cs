/*
 * Pins the quiz rules with tables of inputs: which piano key a written pitch expects, which code a
 * fingerboard stop answers as, how the timer reads and which computer key plays which piano key.
 * The tests call static members directly and set up no scene or service, so they need no order.
 */
using FirstPosition.Music;
using FirstPosition.Quiz;

namespace FirstPosition.Tests.Quiz;

public sealed class QuizRulesTests
{
    /// <summary>
    /// Two spellings of one pitch share a key: #A40 and _B40 both expect 55. Naturals seven letters
    /// apart do too, so A, H and O all expect 50.
    /// </summary>
    [Theory]
    [InlineData("_B40", 55)]
    [InlineData("#A40", 55)]
    [InlineData(",O40", 50)]
    [InlineData(",A40", 50)]
    [InlineData(",H40", 50)]
    [InlineData(",D40", 10)]
    [InlineData(",K40", 10)]
    [InlineData("#D40", 15)]
    [InlineData("_E40", 15)]
    [InlineData(",J40", 70)]
    [InlineData(",Q40", 70)]
    [InlineData("_Q40", 65)]
    [InlineData(",G40", 40)]
    [InlineData("#G40", 45)]
    public void AQuestionExpectsTheKeyOfItsPitchClassInAnyOctave(string token, int key) =>
        Assert.Equal(key, QuizRules.ExpectedKey(NoteToken.PitchCode(token)));

    [Fact]
    public void EveryQuestionOfTheSemitonePoolExpectsOneOfTheTwelveKeys() =>
        Assert.All(NoteToken.SemitonePool, t => Assert.Contains(QuizRules.ExpectedKey(NoteToken.PitchCode(t)), PianoKeys.Codes));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(35, 35)]
    [InlineData(175, 175)]
    public void ACodeOutsideTheTableExpectsItself(int code, int expected) =>
        Assert.Equal(expected, QuizRules.ExpectedKey(code));

    /// <summary>
    /// A code ending in 9 sounds like the next open string, so 49 answers as 50; 45 and 50 pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(49, 50)]
    [InlineData(89, 90)]
    [InlineData(129, 130)]
    [InlineData(50, 50)]
    [InlineData(45, 45)]
    [InlineData(0, 0)]
    public void AFourthFingerStopAnswersAsTheNextOpenString(int note, int answer) =>
        Assert.Equal(answer, QuizRules.Answer(note));

    /// <summary>
    /// The limit itself still reads as seconds: 60 gives "60", and only a value above it switches
    /// to "01:00".
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(0.016666668f, "0.01666667")]
    [InlineData(60f, "60")]
    [InlineData(60.00001f, "01:00")]
    [InlineData(75f, "01:00")]
    public void TheTimerReadsTheSecondsUntilTheLimitIsPassed(float seconds, string text) =>
        Assert.Equal(text, QuizRules.TimerText(seconds, QuizRules.GameSeconds));

    [Fact]
    public void TheComputerKeysRunUpTheOctaveAndEachPlaysOneKey()
    {
        var letters = PianoKeys.Codes.Select(PianoKeys.ComputerKeyOf).ToList();
        // Sorting both sides proves that the twelve codes use each letter exactly once.
        Assert.Equal(PianoKeys.ComputerKeys.Order(), letters.Order());
        Assert.Equal('A', PianoKeys.ComputerKeyOf(10));
        Assert.Equal('W', PianoKeys.ComputerKeyOf(15));
        Assert.Equal('J', PianoKeys.ComputerKeyOf(70));
        Assert.Equal('\0', PianoKeys.ComputerKeyOf(35));
    }
}
