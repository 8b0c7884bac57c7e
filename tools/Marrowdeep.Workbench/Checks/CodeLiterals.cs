/*
 * Turns the IL of compiled assemblies into a list of string literals, each with the method it
 * stands in and a guess at the method that receives it. An assembly's methods and constructors are
 * decoded one instruction at a time, and a text waits until a call that has a string parameter
 * comes by. The three lists are built on first use and kept, so checks can filter them repeatedly
 * without decoding again. Constants are found by reflection instead, from their names.
 */
using System.Reflection;
using System.Reflection.Emit;
using Marrowdeep.Content;

namespace Marrowdeep.Workbench.Checks;

/// <summary>A text that stands in the code, where it stands, and the first method that takes a text after it.</summary>
public sealed record CodeLiteral(string Text, MethodBase Place, MethodBase? Taker)
{
    /// <summary>
    /// Lambdas, iterators and async methods are compiled into nested types, so the enclosing type
    /// is named when there is one; otherwise a fault would show a generated name.
    /// </summary>
    public string Where => (Place.DeclaringType!.DeclaringType ?? Place.DeclaringType).Name;
}

/// <summary>
/// Reads the texts out of the compiled game, so that checks know what the code names without a list to keep up.
/// </summary>
public static class CodeLiterals
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Two-byte opcodes have negative keys here, because their value is a signed short that starts
    /// with 0xFE.
    /// </summary>
    private static readonly Dictionary<short, OpCode> Codes =
        typeof(OpCodes).GetFields().Select(field => (OpCode)field.GetValue(null)!).ToDictionary(code => code.Value);

    public static IReadOnlyList<CodeLiteral> OfGameplay => field ??= [.. Of(typeof(WindowBase).Assembly)];

    public static IReadOnlyList<CodeLiteral> OfContent => field ??= [.. Of(typeof(GameContent).Assembly)];

    public static IReadOnlyList<CodeLiteral> OfEngine => field ??= [.. Of(typeof(SceneObject).Assembly)];

    /// <summary>The texts that are handed to the methods of a type with a given name.</summary>
    public static IEnumerable<CodeLiteral> GivenTo(Type type, string method) =>
        OfGameplay.Where(literal => literal.Taker?.DeclaringType == type && literal.Taker.Name == method);

    /// <summary>The text constants whose name says what they hold, such as <c>OpenSound</c>.</summary>
    public static IEnumerable<(string Where, string Text)> ConstantsEndingIn(string suffix) =>
        typeof(WindowBase).Assembly.GetTypes().SelectMany(type => type.GetFields(Declared))
            .Where(constant => constant.IsLiteral && constant.FieldType == typeof(string))
            .Where(constant => constant.Name.EndsWith(suffix, StringComparison.Ordinal))
            .Select(constant => (constant.DeclaringType!.Name, (string)constant.GetRawConstantValue()!));

    private static IEnumerable<CodeLiteral> Of(Assembly assembly) => assembly.GetTypes()
        .SelectMany(type => type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        .SelectMany(Of);

    private static IEnumerable<CodeLiteral> Of(MethodBase method)
    {
        // Matching goes by instruction order, not by the stack. For Play("a", Volume()) the call
        // to Volume has no string parameter and is passed over, so "a" goes on waiting and is
        // paired with Play. A call that does take a string gets all texts waiting at that point.
        List<string> waiting = [];
        foreach (var (code, token) in Instructions(method))
        {
            if (code == OpCodes.Ldstr) waiting.Add(method.Module.ResolveString(token));
            if (waiting.Count == 0 || code.OperandType != OperandType.InlineMethod) continue;

            // Inside generic code a token may refer to type parameters, which resolve only when
            // the arguments of the type and the method are passed along.
            var called = method.Module.ResolveMethod(
                token, method.DeclaringType!.GetGenericArguments(),
                method.IsGenericMethod ? method.GetGenericArguments() : null)!;
            if (called.GetParameters().All(parameter => parameter.ParameterType != typeof(string))) continue;

            foreach (string text in waiting) yield return new CodeLiteral(text, method, called);
            waiting.Clear();
        }

        // Texts with no such call after them are still reported, with a null taker, so readers of
        // Taker must allow for null.
        foreach (string text in waiting) yield return new CodeLiteral(text, method, null);
    }

    private static IEnumerable<(OpCode Code, int Token)> Instructions(MethodBase method)
    {
        const byte TwoByteLead = 0xFE;
        byte[] body = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (int at = 0; at < body.Length;)
        {
            // The bytes FE 01 make 0xFE01, which as a short is -511, the value of Ceq.
            var code = Codes[body[at] == TwoByteLead ? (short)(TwoByteLead << 8 | body[at + 1]) : body[at]];
            at += code.Size;
            // Each operand must be skipped by its exact size, or the next read would start in the
            // middle of an instruction. A switch stores a count and then four bytes for each
            // target: three targets take 4 + 12 = 16 bytes.
            int length = code.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(body, at),
                _ => 4,
            };
            yield return (code, length == 4 ? BitConverter.ToInt32(body, at) : 0);
            at += length;
        }
    }
}
