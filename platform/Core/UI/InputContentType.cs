namespace Engine.UI;

/// <summary>What a text input accepts, and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any character (no line breaks on a single line).</summary>
    Standard,

    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,

    /// <summary>Digits, a minus sign only in front, and one decimal separator ('.' or ',').</summary>
    DecimalNumber,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, spaces and apostrophes; each word starts with a capital.</summary>
    Name,

    /// <summary>The characters of an e-mail address, with one '@'.</summary>
    EmailAddress,

    /// <summary>Any character, shown as asterisks and never copied.</summary>
    Password,

    /// <summary>Digits shown as asterisks.</summary>
    Pin,
}
