using System.Globalization;

namespace Peek.Platform;

/// <summary>What a <see cref="TextField"/> lets the user type. A password and a PIN show as dots and cannot be copied.</summary>
public enum ContentType
{
    Standard, Autocorrected, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin, Custom,
}

/// <summary>The rules behind <see cref="ContentType"/>.</summary>
internal static class ContentRules
{
    extension(ContentType type)
    {
        public bool IsSecret => type is ContentType.Password or ContentType.Pin;

        /// <summary>Whether the character may be put between the two texts.</summary>
        public bool Allows(char typed, ReadOnlySpan<char> before, ReadOnlySpan<char> after)
        {
            var isFirstOfItsKind = !before.Contains(typed) && !after.Contains(typed);
            var fitsInteger = char.IsAsciiDigit(typed) || (typed == '-' && before.IsEmpty);
            var precedesSign = before.IsEmpty && after.StartsWith('-');
            return !char.IsControl(typed) && type switch
            {
                ContentType.IntegerNumber => !precedesSign && fitsInteger,
                ContentType.DecimalNumber => !precedesSign && (fitsInteger || (typed == '.' && isFirstOfItsKind)),
                ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(typed),
                ContentType.Name => char.IsLetter(typed) || typed is ' ' or '\'' or '-'
                    || char.GetUnicodeCategory(typed) == UnicodeCategory.NonSpacingMark,
                ContentType.EmailAddress => char.IsAsciiLetterOrDigit(typed) || ".!#$%&'*+-/=?^_`{|}~".Contains(typed)
                    || (typed == '@' && isFirstOfItsKind),
                ContentType.Pin => char.IsAsciiDigit(typed),
                _ => true,
            };
        }
    }
}
