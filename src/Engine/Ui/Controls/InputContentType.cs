namespace Plaza.Engine.Ui;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any text.</summary>
    Standard,
    /// <summary>A whole number: digits, with a minus sign only in front.</summary>
    IntegerNumber,
    /// <summary>A number: digits, one decimal point, a minus sign only in front.</summary>
    DecimalNumber,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, blanks and apostrophes.</summary>
    Name,
    /// <summary>An e-mail address: no blanks.</summary>
    EmailAddress,
    /// <summary>Any text, shown masked.</summary>
    Password,
    /// <summary>Digits only, shown masked.</summary>
    Pin,
}
