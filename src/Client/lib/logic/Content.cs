namespace Plaza.Client;

/// <summary>Small text helpers of the data subsystem.</summary>
public static class Content
{
    /// <summary>
    /// The words of a text split at every blank: two blanks in a row give an empty word, and so does a blank at
    /// either end; an empty text gives no words.
    /// </summary>
    public static List<string> WordCrap(string text)
    {
        var words = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            return words;
        }
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                words.Add(text.Substring(start, i - start));
                start = i + 1;
            }
        }
        words.Add(text.Substring(start));
        return words;
    }
}
