/*
 * Evaluates a formula inside a content value while reading it, with no syntax tree in between.
 * Evaluate makes a reader, then control descends from the loosest operators to the tightest:
 * Ternary, Or, And, Comparison, Sum, Product, Unary, Primary. Brackets, indexes and arguments
 * climb back to Ternary. These methods share the cursor _at, so reading an operand is also what
 * moves past it. Names go to the lookup delegate, and FromNode turns the node it returns into a
 * double, string or bool.
 */
using System.Globalization;
using Engine.Content.Model;

namespace Engine.Content.Templating;

/// <summary>
/// Reads and evaluates one "{...}" of a content value: numbers, 'text', true/false, parameter
/// names, + - * / %, comparisons, &amp;&amp; || !, "a ? b : c", parentheses and floor, ceil, round,
/// abs, min, max, and items of list parameters ("names[i]"). Results are doubles, strings or
/// bools. An optional ":format" follows the expression ("{n:00}").
/// </summary>
internal sealed class ExpressionReader
{
    /// <summary>Longest text an expression may make: defaults that double a text in turn would otherwise fill memory.</summary>
    internal const int MaxText = 100_000;

    private readonly string _text;
    private readonly Func<string, ValueNode> _lookup;
    private int _at;
    /// <summary>
    /// Raised by both Ternary and Unary, so a bracket costs two levels and a sign one: 31 nested
    /// brackets around a number fit, the 32nd is refused.
    /// </summary>
    private int _depth;

    // Brackets and signs nest by recursion; no expression we write goes past a handful.
    private const int MaxDepth = 64;

    private ExpressionReader(string text, int start, Func<string, ValueNode> lookup)
    {
        _text = text;
        _at = start;
        _lookup = lookup;
    }

    /// <summary>
    /// Evaluates the expression starting at <paramref name="start"/> (just after its '{') up to its
    /// '}'. <paramref name="lookup"/> gives a parameter's value or throws <see cref="ExpressionException"/>.
    /// </summary>
    public static (object Value, string? Format, int End) Evaluate(string text, int start, Func<string, ValueNode> lookup)
    {
        var reader = new ExpressionReader(text, start, lookup);
        object value = reader.Ternary();
        reader.SkipSpace();
        string? format = null;
        // A ':' left here starts a format, because Ternary has already taken the one that belongs
        // to a '?'. For "{n:00}" with start 1, reading stops at 2, the format is "00" and End is
        // 6.
        if (reader.Peek() == ':')
        {
            int close = text.IndexOf('}', reader._at);
            if (close < 0) throw new ExpressionException("'{' without its '}'");
            format = text[(reader._at + 1)..close];
            reader._at = close;
        }
        if (reader.Peek() != '}') throw new ExpressionException(reader.AtEnd ? "'{' without its '}'" : $"unexpected '{reader.Peek()}' in '{{{text[start..]}'");
        return (value, format, reader._at + 1);
    }

    /// <summary>The plain form a value takes in text: whole numbers without a point, invariant culture.</summary>
    public static string Format(object value, string? format)
    {
        switch (value)
        {
            case double d when format != null:
                return d.ToString(format, CultureInfo.InvariantCulture);
            case double d:
                // The bound keeps the cast within long's range: 3.0 becomes "3", while 0.5 and
                // sizes from 1e15 up use the round-trip form.
                return d == Math.Floor(d) && Math.Abs(d) < 1e15 ? ((long)d).ToString(CultureInfo.InvariantCulture) : d.ToString("R", CultureInfo.InvariantCulture);
            case bool b:
                return b ? "true" : "false";
            default:
                return value.ToString() ?? "";
        }
    }

    private bool AtEnd => _at >= _text.Length;

    private char Peek() => _at < _text.Length ? _text[_at] : '\0';

    private void SkipSpace()
    {
        while (_at < _text.Length && char.IsWhiteSpace(_text[_at])) _at++;
    }

    /// <summary>
    /// Moves past op if it comes next. On false only white space has been skipped, so the caller
    /// can try another operator from the same place.
    /// </summary>
    private bool Take(string op)
    {
        SkipSpace();
        if (string.CompareOrdinal(_text, _at, op, 0, op.Length) != 0) return false;
        // "<" must not take the start of "<=", nor "!" of "!=".
        if (op.Length == 1 && _at + 1 < _text.Length && _text[_at + 1] == '=' && op is "<" or ">" or "!" or "=") return false;
        _at += op.Length;
        return true;
    }

    private object Ternary()
    {
        if (++_depth > MaxDepth) throw new ExpressionException($"the expression nests more than {MaxDepth} deep");
        try
        {
            return TernaryBody();
        }
        finally
        {
            _depth--;
        }
    }

    private object TernaryBody()
    {
        object condition = Or();
        if (!Take("?")) return condition;
        // Both branches are evaluated before the choice, since reading is what finds the ':' and
        // the end; an error in the branch not chosen still stops the expression.
        object yes = Ternary();
        if (!Take(":")) throw new ExpressionException("'?' without its ':'");
        object no = Ternary();
        return AsBool(condition, "?") ? yes : no;
    }

    private object Or()
    {
        object left = And();
        while (Take("||"))
        {
            // The right side is read even when left is already true, because _at must get past it;
            // only its type check is skipped then.
            object right = And();
            left = AsBool(left, "||") || AsBool(right, "||");
        }
        return left;
    }

    private object And()
    {
        object left = Comparison();
        while (Take("&&"))
        {
            // Being called from Or makes && bind tighter: a || b && c means a || (b && c).
            object right = Comparison();
            left = AsBool(left, "&&") && AsBool(right, "&&");
        }
        return left;
    }

    private object Comparison()
    {
        object left = Sum();
        // The first operator found returns, so comparisons don't chain: the second '<' of 1 < 2 <
        // 3 is left unread and ends in an error.
        foreach (string op in new[] { "==", "!=", "<=", ">=", "<", ">" })
        {
            if (!Take(op)) continue;
            object right = Sum();
            // Equality accepts mixed types without converting, so the number 1 and the text '1'
            // are unequal; ordering demands two numbers.
            if (op is "==" or "!=") return Equals(left, right) == (op == "==");
            double a = AsNumber(left, op), b = AsNumber(right, op);
            return op switch { "<" => a < b, ">" => a > b, "<=" => a <= b, _ => a >= b };
        }
        return left;
    }

    private object Sum()
    {
        object left = Product();
        while (true)
        {
            if (Take("+"))
            {
                object right = Product();
                // One text operand turns + into joining, decided step by step from the left: 1 + 2
                // + 'a' gives "3a", but 'a' + 1 + 2 gives "a12".
                left = left is string || right is string ? Join(Format(left, null), Format(right, null)) : AsNumber(left, "+") + AsNumber(right, "+");
            }
            else if (Take("-"))
            {
                left = AsNumber(left, "-") - AsNumber(Product(), "-");
            }
            else
            {
                return left;
            }
        }
    }

    private object Product()
    {
        object left = Unary();
        while (true)
        {
            if (Take("*")) left = AsNumber(left, "*") * AsNumber(Unary(), "*");
            else if (Take("/")) left = Divide(AsNumber(left, "/"), AsNumber(Unary(), "/"));
            else if (Take("%")) left = Remainder(AsNumber(left, "%"), AsNumber(Unary(), "%"));
            else return left;
        }
    }

    /// <summary>
    /// The lengths are added as long so the sum can't overflow, and checked before the joined
    /// string is allocated.
    /// </summary>
    internal static string Join(string a, string b) =>
        (long)a.Length + b.Length > MaxText ? throw new ExpressionException($"the text would be longer than {MaxText} characters") : a + b;

    private static double Divide(double a, double b) => b == 0 ? throw new ExpressionException("division by zero") : a / b;

    private static double Remainder(double a, double b) => b == 0 ? throw new ExpressionException("division by zero") : a % b;

    private object Unary()
    {
        if (++_depth > MaxDepth) throw new ExpressionException($"the expression nests more than {MaxDepth} deep");
        try
        {
            // Recursing lets signs stack, so --3 is 3, and they apply before any comparison: !a ==
            // b means (!a) == b.
            if (Take("-")) return -AsNumber(Unary(), "-");
            if (Take("!")) return !AsBool(Unary(), "!");
            return Primary();
        }
        finally
        {
            _depth--;
        }
    }

    private object Primary()
    {
        SkipSpace();
        char c = Peek();
        if (c == '(')
        {
            _at++;
            object inner = Ternary();
            if (!Take(")")) throw new ExpressionException("'(' without its ')'");
            return inner;
        }
        if (c == '\'')
        {
            // There is no escape: the text runs to the next single quote, so it can hold '}' or
            // ':' but not that quote.
            int close = _text.IndexOf('\'', _at + 1);
            if (close < 0) throw new ExpressionException("text in an expression needs its closing quote");
            string s = _text[(_at + 1)..close];
            _at = close + 1;
            return s;
        }
        if (char.IsDigit(c) || c == '.')
        {
            int start = _at;
            while (_at < _text.Length && (char.IsDigit(_text[_at]) || _text[_at] == '.')) _at++;
            return double.Parse(_text.AsSpan(start, _at - start), NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        if (char.IsLetter(c) || c == '_')
        {
            int start = _at;
            while (_at < _text.Length && (char.IsLetterOrDigit(_text[_at]) || _text[_at] == '_')) _at++;
            string name = _text[start.._at];
            // Tested before the lookup, so these two words can't name a parameter. A function name
            // is special only before '(', which leaves a bare min free to be one.
            if (name == "true") return true;
            if (name == "false") return false;
            SkipSpace();
            if (Peek() == '(') return Call(name);
            ValueNode node = _lookup(name);
            if (Peek() == '[') return Item(name, node);
            return FromNode(node, name);
        }
        throw new ExpressionException(AtEnd || c == '}' ? "the expression ends too soon" : $"unexpected '{c}' in an expression");
    }

    private object Item(string name, ValueNode node)
    {
        _at++;
        double index = AsNumber(Ternary(), "[");
        if (!Take("]")) throw new ExpressionException($"'{name}[' without its ']'");
        if (node is not SequenceValue list) throw new ExpressionException($"parameter '{name}' is {node.Describe()}, not a list");
        // The index is a double, so it must be proved whole and in range before the cast: with
        // three items, 0 and 2 pass while 1.5, -1 and 3 throw.
        if (index != Math.Floor(index) || index < 0 || index >= list.Items.Count)
            throw new ExpressionException($"{name}[{Format(index, null)}] is outside the list (it has {list.Items.Count} items)");
        return FromNode(list.Items[(int)index], $"{name}[{Format(index, null)}]");
    }

    /// <summary>A value as an expression sees it: plain numbers and true/false as such, anything else as text.</summary>
    private static object FromNode(ValueNode node, string name)
    {
        if (node is not ScalarValue s) throw new ExpressionException($"'{name}' is {node.Describe()}; it can only stand alone, as \"{{{name}}}\"");
        // Quoting decides the type, so this comes before the other tests: a quoted "12" stays text
        // and + joins it, a plain 12 is a number.
        if (!s.IsPlain) return s.Text;
        if (s.IsNull) return "";
        if (s.Text is "true" or "false") return s.Text == "true";
        if (double.TryParse(s.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        return s.Text;
    }

    private object Call(string name)
    {
        _at++;
        var args = new List<double>();
        if (!Take(")"))
        {
            // Arguments are full expressions that must give numbers; name is passed as the
            // operator so that an error mentions the function.
            do args.Add(AsNumber(Ternary(), name));
            while (Take(","));
            if (!Take(")")) throw new ExpressionException($"'{name}(' without its ')'");
        }
        // Missing arguments show up on use: min(1) reaches Arg(1) and reports that min needs 2
        // argument(s).
        double Arg(int i) => i < args.Count ? args[i] : throw new ExpressionException($"{name} needs {i + 1} argument(s)");
        return name switch
        {
            "floor" => Math.Floor(Arg(0)),
            "ceil" => Math.Ceiling(Arg(0)),
            "round" => Math.Round(Arg(0), MidpointRounding.AwayFromZero),
            "abs" => Math.Abs(Arg(0)),
            "min" => Math.Min(Arg(0), Arg(1)),
            "max" => Math.Max(Arg(0), Arg(1)),
            _ => throw new ExpressionException($"unknown function '{name}' (known: floor, ceil, round, abs, min, max)"),
        };
    }

    /// <summary>
    /// Converts nothing: a bool, or text that looks like a number, throws.
    /// </summary>
    private static double AsNumber(object value, string op) =>
        value is double d ? d : throw new ExpressionException($"'{op}' needs a number, not {Describe(value)}");

    private static bool AsBool(object value, string op) =>
        value is bool b ? b : throw new ExpressionException($"'{op}' needs true or false, not {Describe(value)}");

    private static string Describe(object value) => value is string s ? $"the text '{s}'" : $"'{Format(value, null)}'";
}
