/*
 * Gathers the settings of an ad request through chained calls on one builder, in any order and
 * none required, until Build turns them into a request.
 */
namespace FirstPosition.Promotion;

/// <summary>Builds an <see cref="AdRequest"/> one item at a time.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _testDevices = [];
    private readonly List<string> _keywords = [];
    private readonly Dictionary<string, string> _extras = [];
    /// <summary>
    /// Starts as Unknown, the enum's zero value.
    /// </summary>
    private AdGender _gender;
    private DateOnly? _birthday;
    /// <summary>
    /// Null until tagged, which keeps "not said" apart from false.
    /// </summary>
    private bool? _childDirected;

    public AdRequestBuilder AddTestDevice(string deviceId)
    {
        _testDevices.Add(deviceId);
        return this;
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        _keywords.Add(keyword);
        return this;
    }

    public AdRequestBuilder SetGender(AdGender gender)
    {
        _gender = gender;
        return this;
    }

    public AdRequestBuilder SetBirthday(DateOnly birthday)
    {
        _birthday = birthday;
        return this;
    }

    public AdRequestBuilder TagForChildDirectedTreatment(bool childDirected)
    {
        _childDirected = childDirected;
        return this;
    }

    public AdRequestBuilder AddExtra(string key, string value)
    {
        // The indexer overwrites, so "a" set to "1" then "2" keeps "2", while repeated keywords
        // stay listed twice.
        _extras[key] = value;
        return this;
    }

    /// <summary>
    /// Copies the collections, so further calls on this builder leave a request already built
    /// unchanged.
    /// </summary>
    public AdRequest Build() => new([.. _testDevices], [.. _keywords], _gender, _birthday, _childDirected, new Dictionary<string, string>(_extras));
}
