namespace FirstPosition.Promotion;

/// <summary>What an ad load asks for; built with <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(
        IReadOnlyList<string> testDevices,
        IReadOnlyList<string> keywords,
        AdGender gender,
        DateOnly? birthday,
        bool? childDirected,
        IReadOnlyDictionary<string, string> extras)
    {
        TestDevices = testDevices;
        Keywords = keywords;
        Gender = gender;
        Birthday = birthday;
        ChildDirected = childDirected;
        Extras = extras;
    }

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public AdGender Gender { get; }
    public DateOnly? Birthday { get; }

    /// <summary>True: child-directed treatment; false: not child-directed; null: not said.</summary>
    public bool? ChildDirected { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }
}
