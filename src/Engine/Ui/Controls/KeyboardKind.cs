namespace Plaza.Engine.Ui;

/// <summary>The kind of keyboard a field asks for; the physical keyboard serves every kind on the desktop.</summary>
public enum KeyboardKind
{
    /// <summary>Letters.</summary>
    Default,
    /// <summary>Digits.</summary>
    NumberPad,
    /// <summary>Hidden entry.</summary>
    Password,
    /// <summary>An e-mail address.</summary>
    Email,
}
