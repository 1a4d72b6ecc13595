using Zoo.Game.Story;

namespace Zoo.Game.Tests.Story;

public class DialogueConditionTests
{
    static readonly Dictionary<string, object> Values = new()
    {
        ["A"] = true, ["B"] = false, ["C"] = true,
        ["Price"] = 5000, ["Cheap"] = 100,
        ["Money"] = 75_000_000L, ["Label"] = "teks",
        ["true"] = true,
    };

    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("&A", false)]
    [InlineData("|A", false)]
    [InlineData("&&A", false)]
    [InlineData("||A", false)]
    [InlineData("A", true)]
    [InlineData("!A", false)]
    [InlineData("B", false)]
    [InlineData("!B", true)]
    [InlineData("Missing", false)]
    [InlineData("!Missing", false)]
    [InlineData("Price", false)]                 // a number is not a flag
    // No precedence: strictly left to right.
    [InlineData("A & B | C", true)]              // (A and B) or C
    [InlineData("B | A & B", false)]             // (B or A) and B
    [InlineData("A && B || C", true)]
    [InlineData("A || Missing", false)]          // a part that cannot be read spoils the whole
    [InlineData("Missing || A", false)]
    [InlineData("A &", true)]                    // one expression: a stray operator is ignored
    [InlineData("A & C &", false)]               // two or more: not well formed
    [InlineData("A &| C", false)]                // an empty expression cannot be read
    // Comparisons of 32-bit numbers.
    [InlineData("Price > Cheap", true)]
    [InlineData("Price<Cheap", false)]
    [InlineData("Price >= 5000", true)]
    [InlineData("Price <= 4999", false)]
    [InlineData("Price\t>=\t5000", true)]        // one whitespace of another kind either side is allowed
    [InlineData("Price >= 05000", true)]         // leading zeros read as the number
    [InlineData("Price < 99999999999", false)]   // beyond 32 bits the operand is a name, and there is none
    [InlineData("Money >= Price", false)]        // a 64-bit value never takes part
    [InlineData("Label == true", false)]
    // Equality only between booleans.
    [InlineData("A == true", true)]
    [InlineData("A = TRUE", true)]
    [InlineData("B != false", false)]
    [InlineData("A != false", true)]
    [InlineData("A == 1", false)]                // a number is not a boolean
    [InlineData("Price == 5000", false)]
    [InlineData("A == C", true)]
    [InlineData("A == B", false)]
    // A lone true is a name, not a literal.
    [InlineData("true", true)]                   // the map holds a boolean under the key "true"
    [InlineData("false", false)]
    [InlineData("TRUE", false)]
    [InlineData("A ==", false)]
    [InlineData("A > B > C", false)]
    public void Expressions_evaluate_strictly_left_to_right_against_the_values(string syntax, bool expected)
        => Assert.Equal(expected, DialogueCondition.IsTrue(syntax, Values));

    [Fact]
    public void Values_are_optional_but_then_only_literals_and_the_bag_can_answer()
    {
        Assert.False(DialogueCondition.IsTrue("A", null));
        Assert.False(DialogueCondition.IsTrue("true", null));           // alone it is a name
        Assert.True(DialogueCondition.IsTrue("TRUE == true", null));    // in a comparison, a literal
        Assert.True(DialogueCondition.IsTrue("2 > 1", null));
    }

    [Theory]
    [InlineData("A&B|C", 3, 2)]
    [InlineData("A && B", 2, 1)]
    [InlineData("A&", 1, 1)]
    [InlineData("A & B &", 2, 2)]
    public void Cutting_gives_the_expressions_and_the_operators_between_them(string syntax, int expressions, int operators)
    {
        DialogueCondition.EvaluateExpressions(syntax, out var e, out var l);
        Assert.Equal(expressions, e.Count);
        Assert.Equal(operators, l.Count);
        Assert.DoesNotContain(e, x => x.Contains(' '));
    }
}
