namespace Game.Core;

/// <summary>Korean particles whose form follows the last sound of the word before them.</summary>
public static class HangulParticles
{
    /// <summary>Whether each digit's Sino-Korean reading (영, 일, 이, 삼, 사, 오, 육, 칠, 팔, 구) ends in ㄹ, another consonant, or a vowel.</summary>
    static readonly char[] DigitEnds = { 'c', 'l', 'v', 'c', 'v', 'v', 'c', 'l', 'l', 'v' };

    /// <summary>
    /// "로" or "으로" ("to", "as") for <paramref name="word"/>: "로" after a vowel or ㄹ, "으로" after another final
    /// consonant, read from the last Hangul syllable or digit (marks after it are passed over); "(으)로" when the word
    /// ends in anything else, as a Latin name, whose sound cannot be told.
    /// </summary>
    public static string EuroRo(string word)
    {
        for (int i = word.Length - 1; i >= 0; i--)
        {
            char c = word[i];
            if (c is >= '가' and <= '힣')
            {
                int final = (c - '가') % 28;
                return final == 0 || final == 8 ? "로" : "으로"; // 8: ㄹ
            }
            if (c is >= '0' and <= '9') return DigitEnds[c - '0'] == 'c' ? "으로" : "로";
            if (char.IsLetter(c)) break;
        }
        return "(으)로";
    }
}
