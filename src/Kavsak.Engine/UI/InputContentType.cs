namespace Kavsak.Engine.UI;

/// <summary>Which characters an input field accepts from the keyboard.</summary>
public enum InputContentType
{
    /// <summary>Anything printable.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, one decimal point ('.' or ',' typed; '.' stored) and one leading minus sign.</summary>
    DecimalNumber,

    /// <summary>Latin letters A–Z, a–z and digits.</summary>
    Alphanumeric,

    /// <summary>Letters, single spaces and apostrophes; each word starts with a capital letter.</summary>
    Name,
}
