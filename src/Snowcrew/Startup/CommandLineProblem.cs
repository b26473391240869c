/*
 * Turns the parser's errors into one message. The public Describe looks for the first error that
 * belongs to an option, then for the first unmatched token, and last falls back on the parser's
 * own text. For an option, the private Describe words the message by the type of value it takes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Snowcrew.App.Startup;

/// <summary>
/// The first thing wrong with a command line, as one line for the player: which option and why,
/// in the words of the options' own checks, never the parser's type names or the whole help.
/// </summary>
public static class CommandLineProblem
{
    public static string? Describe(ParseResult result)
    {
        if (result.Errors.Count == 0)
        {
            return null;
        }
        foreach (var error in result.Errors)
        {
            // An error can hang on the option itself or on its argument; both lead to the same
            // option.
            var option = error.SymbolResult switch
            {
                OptionResult o => o,
                ArgumentResult { Parent: OptionResult o } => o,
                _ => null,
            };
            if (option is not null)
            {
                return Describe(option.Option, option.Tokens, error.Message);
            }
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            var token = result.UnmatchedTokens[0];
            return token.StartsWith('-')
                ? $"unknown option {token} (snowcrew --help lists them)"
                : $"unexpected argument \"{token}\" (snowcrew --help lists the options)";
        }
        return result.Errors[0].Message;
    }

    private static string Describe(Option option, IReadOnlyList<Token> tokens, string message)
    {
        var name = option.Name;
        if (tokens.Count == 0)
        {
            return $"{name} needs a value";
        }
        var value = tokens[^1].Value;
        // Unwraps int? to int and float? to float, so optional values get the same wording as
        // required ones.
        var type = Nullable.GetUnderlyingType(option.ValueType) ?? option.ValueType;
        if (type == typeof(int))
        {
            // Tells a number too large from text that is no number: 3000000000 fits a long but not
            // an int and gets the range, and "1.5" gets "whole number". IsDigits catches integers
            // too long even for a long.
            return long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) || IsDigits(value)
                ? $"{name} must be between {int.MinValue} and {int.MaxValue} (got {value})"
                : $"{name} must be a whole number (got \"{value}\")";
        }
        if (type == typeof(float) || type == typeof(double))
        {
            return $"{name} must be a number (got \"{value}\")";
        }
        if (type == typeof(bool))
        {
            return $"{name} takes no value (got \"{value}\")";
        }
        // Other types, such as strings, keep the parser's message behind the option's name.
        return $"{name}: {message}";
    }

    /// <summary>
    /// Ignores leading signs and asks for at least one ASCII digit, so "-" alone is false.
    /// </summary>
    private static bool IsDigits(string text)
    {
        var digits = text.TrimStart('-', '+');
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }
}
