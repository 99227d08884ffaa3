using FirstPosition.Core;

namespace FirstPosition.Music;

public sealed partial class CustomPlayManager
{
    /// <summary>The number of tokens in the score.</summary>
    public int GetCustomNoteTokenCount() => _customDic.Count;

    /// <summary>The token at <paramref name="pos"/>, transposed; the empty text outside the score.</summary>
    public string GetCustomPlayToken(int pos) =>
        _customDic.TryGetValue(pos, out var token) ? ApplyKeyChange(token) : string.Empty;

    /// <summary>Replaces the token at <paramref name="pos"/> when 0 ≤ pos &lt; n.</summary>
    public void SetCustomPlayPos(int pos, string token)
    {
        if (token is not null && _customDic.ContainsKey(pos))
        {
            _customDic[pos] = token;
        }
    }

    /// <summary>Inserts a token at <paramref name="pos"/> when 0 ≤ pos ≤ n (n appends); later tokens move up.</summary>
    public void AddCustomPlayPos(int pos, string token)
    {
        int count = _customDic.Count;
        if (token is null || pos < 0 || pos > count)
        {
            return;
        }

        var tokens = InOrder();
        tokens.Insert(pos, token);
        Refill(tokens);
    }

    /// <summary>Removes the token at <paramref name="pos"/> when 0 ≤ pos &lt; n; later tokens move down.</summary>
    public void DeleteCustomPlayPos(int pos)
    {
        if (pos < 0 || pos >= _customDic.Count)
        {
            return;
        }

        var tokens = InOrder();
        tokens.RemoveAt(pos);
        Refill(tokens);
    }

    /// <summary>Removes every token.</summary>
    public void ClearCustomPlay() => _customDic.Clear();

    /// <summary>Removes every token.</summary>
    public void ClearCustomDic() => _customDic.Clear();

    /// <summary>
    /// Writes the tokens of a score string over positions 0.. ; later positions keep their tokens. A null
    /// text pastes the default score; an empty text or one whose length is not a multiple of 4 changes nothing.
    /// </summary>
    public void PasteCustomPlay(string? fullNote)
    {
        fullNote ??= DefaultMusic();
        if (fullNote.Length < CUSTOM_STRING_WORD || fullNote.Length % CUSTOM_STRING_WORD != 0)
        {
            return;
        }

        int count = fullNote.Length / CUSTOM_STRING_WORD;
        for (int k = 0; k < count; k++)
        {
            _customDic[k] = fullNote.Substring(k * CUSTOM_STRING_WORD, CUSTOM_STRING_WORD);
        }
    }

    /// <summary>The token moved by <c>GameManager.keyChange</c> semitones; the empty text passes unchanged.</summary>
    public string ApplyKeyChange(string customString) => NoteToken.ApplyKeyChange(customString, Game.keyChange);

    /// <summary>The token one semitone higher.</summary>
    public string OneKeyChangePlus(string customString) => NoteToken.OneKeyChangePlus(customString);

    /// <summary>The token one semitone lower.</summary>
    public string OneKeyChangeMinus(string customString) => NoteToken.OneKeyChangeMinus(customString);

    /// <summary>Sets the play cursor to the first token.</summary>
    public void InitCustomPlayPos() => customPlayPos = 0;

    /// <summary>The play cursor.</summary>
    public int GetCustomPlayPos() => customPlayPos;

    /// <summary>
    /// Hands out the token at the cursor (transposed) with its note time and advances the cursor. Past the
    /// end it returns the empty text with note time 0 and rewinds — regenerating the score in random-note
    /// and step training.
    /// </summary>
    public string CustomNextNote(out float noteTime)
    {
        string token = GetCustomPlayToken(customPlayPos);
        if (token.Length == 0)
        {
            customPlayPos = 0;
            GenerateForTraining();
            noteTime = 0f;
            return string.Empty;
        }

        noteTime = NoteToken.NoteTime(token);
        customPlayPos++;
        return token;
    }

    /// <summary>
    /// True when the token at the cursor continues the note now sounding (pitch code
    /// <paramref name="pushPos"/>): same pitch and a tie mark.
    /// </summary>
    public bool CustomTie(int pushPos)
    {
        string token = GetCustomPlayToken(customPlayPos);
        if (token.Length == 0)
        {
            return false;
        }

        return NoteToken.PitchCode(token) == pushPos && NoteToken.HasTiePrefix(token);
    }

    // Random-note and step training play generated scores; false for the other training types.
    private bool GenerateForTraining()
    {
        switch (Game.trainingType)
        {
            case TrainingType.RandomNote:
                CreateRandomData(-1);
                return true;
            case TrainingType.Step:
                CreateRandomData(Game.stepLevel);
                return true;
            default:
                return false;
        }
    }

    private List<string> InOrder()
    {
        var tokens = new List<string>(_customDic.Count + 1);
        for (int i = 0; i < _customDic.Count; i++)
        {
            tokens.Add(_customDic[i]);
        }

        return tokens;
    }

    private void Refill(List<string> tokens)
    {
        _customDic.Clear();
        for (int i = 0; i < tokens.Count; i++)
        {
            _customDic[i] = tokens[i];
        }
    }
}
