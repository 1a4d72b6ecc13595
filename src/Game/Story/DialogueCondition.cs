using System.Globalization;
using System.Text.RegularExpressions;
using Zoo.Engine;
using Zoo.Game.Foundation;

namespace Zoo.Game.Story;

/// <summary>
/// The small language that decides whether an answer is offered: flags ("HasCarInGarage",
/// "!CarMounted"), comparisons ("Money &gt;= Price", "Flag == true"), bag tests ("PlayerHas_Gun1",
/// "PlayerHas_DagingSapi_5") joined by "&amp;" / "&amp;&amp;" and "|" / "||". There are no parentheses and no
/// precedence: parts combine strictly left to right. Anything that cannot be evaluated (a malformed
/// text, a missing name, a value of the wrong kind) makes the whole expression false, so an answer
/// that carries it stays hidden.
/// <para>
/// Values are booleans and 32-bit integers. A value of any other kind can be handed in but never
/// satisfies a test: a 64-bit money amount is never compared, so conversations pass a bool for
/// "can pay" instead.
/// </para>
/// </summary>
public static class DialogueCondition
{
    static readonly Regex doubleExpressionCheck = new(
        @"^(?<leftCondition>[0-9a-zA-Z_]+)\s?(?<comparer>(==|!=|>=|<=|<|>|=){1}?)\s?(?<rightCondition>[0-9a-zA-Z_]+)$",
        RegexOptions.CultureInvariant);

    static readonly Regex singleExpressionCheck = new(@"^[!]?(?<condition>[0-9a-zA-Z_]+)$", RegexOptions.CultureInvariant);

    const string InventoryMark = "PlayerHas";
    const string InventoryPrefix = "PlayerHas_";

    /// <summary>Whether the expression holds against the values; an empty or malformed one is false.</summary>
    public static bool IsTrue(string? syntax, IReadOnlyDictionary<string, object>? values)
    {
        if (!EvaluateExpressions(syntax, out var expressions, out var logics)) return false;
        if (expressions.Count == 0) return false;
        var results = new bool[expressions.Count];
        for (int i = 0; i < expressions.Count; i++)
            if (!TryEvaluate(expressions[i], values, out results[i])) return false;

        bool result = results[0];
        for (int k = 1; k < results.Length; k++)
            result = logics[k - 1] ? result && results[k] : result || results[k];
        return result;
    }

    /// <summary>
    /// Cuts the text into its expressions and the operators between them (true for and, false for or);
    /// answers whether it is well formed. Blanks are dropped first. A single expression may be followed
    /// by a stray operator; two or more may not.
    /// </summary>
    public static bool EvaluateExpressions(string? syntax, out List<string> expressions, out List<bool> logics)
    {
        expressions = new List<string>();
        logics = new List<bool>();
        if (string.IsNullOrEmpty(syntax)) return false;

        string text = syntax.Replace(" ", "").Replace("&&", "&").Replace("||", "|");
        if (text.Length == 0 || text[0] == '&' || text[0] == '|') return false;

        var current = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            if (c == '&' || c == '|')
            {
                expressions.Add(current.ToString());
                current.Clear();
                logics.Add(c == '&');
            }
            else current.Append(c);
        }
        char last = text[^1];
        if (last != '&' && last != '|') expressions.Add(current.ToString());

        return expressions.Count == 1 || (expressions.Count >= 2 && expressions.Count == logics.Count + 1);
    }

    /// <summary>One expression to a truth value; false when it cannot be evaluated.</summary>
    static bool TryEvaluate(string expression, IReadOnlyDictionary<string, object>? values, out bool result)
    {
        result = false;
        var comparison = doubleExpressionCheck.Match(expression);
        if (comparison.Success)
        {
            if (!TryOperand(comparison.Groups["leftCondition"].Value, values, out var left)) return false;
            if (!TryOperand(comparison.Groups["rightCondition"].Value, values, out var right)) return false;
            switch (comparison.Groups["comparer"].Value)
            {
                case ">": case "<": case ">=": case "<=":
                    if (left is not int a || right is not int b) return false;
                    result = comparison.Groups["comparer"].Value switch
                    {
                        ">" => a > b,
                        "<" => a < b,
                        ">=" => a >= b,
                        _ => a <= b,
                    };
                    return true;
                case "=": case "==":
                    if (left is not bool l || right is not bool r) return false;
                    result = l == r;
                    return true;
                case "!=":
                    if (left is not bool nl || right is not bool nr) return false;
                    result = nl != nr;
                    return true;
                default:
                    return false;
            }
        }

        if (!singleExpressionCheck.IsMatch(expression)) return false;
        bool negated = expression.StartsWith('!');
        if (expression.Contains(InventoryMark, StringComparison.Ordinal))
        {
            result = InventoryTest(expression.Replace("!", "").Replace(InventoryPrefix, "")) != negated;
            return true;
        }

        string name = negated ? expression[1..] : expression;
        if (values is null || !values.TryGetValue(name, out var value) || value is not bool flag) return false;
        result = flag != negated;
        return true;
    }

    /// <summary>"true" and "false" in any case, a decimal 32-bit number, or else a name looked up in the values.</summary>
    static bool TryOperand(string text, IReadOnlyDictionary<string, object>? values, out object? operand)
    {
        if (string.Equals(text, "true", StringComparison.OrdinalIgnoreCase)) { operand = true; return true; }
        if (string.Equals(text, "false", StringComparison.OrdinalIgnoreCase)) { operand = false; return true; }
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) { operand = number; return true; }
        operand = null;
        return values is not null && values.TryGetValue(text, out operand);
    }

    /// <summary>
    /// "Id" holds when the bag or the equip slot holds the item; "Id_N" when the bag slots together hold
    /// at least N units. An id that itself ends in "_" and digits is always read with a count.
    /// </summary>
    static bool InventoryTest(string idText)
    {
        var bag = Inventory.Instance;
        var parts = idText.Split('_');
        if (int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int needed))
        {
            string id = string.Join("_", parts, 0, parts.Length - 1);
            int count = bag != null ? bag.GetItemCountID(id) : 0;
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Checking Inventory Item Count : {0} => {1}", id, count));
            return count >= needed;
        }
        return bag != null && bag.HasItemID(idText);
    }
}
