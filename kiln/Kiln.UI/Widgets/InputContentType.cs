namespace Kiln.UI;

/// <summary>Which characters an <see cref="InputField"/> accepts from typing.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits, one leading minus sign and one decimal separator ('.' or ',').</summary>
    DecimalNumber,
}
