using System.Reflection;

namespace AlpacaMeadow.UI;

/// <summary>
/// The descriptor of a popup id: its class and the file name of its template in group UI (always
/// the class name). Popups that other parts of the game bring later carry their file name and no
/// class yet.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class aUIAttribute(Type? classType, string name) : Attribute
{
    public Type? ClassType { get; } = classType;

    public string Name { get; } = name;

    private static aUIAttribute? Of(eUI ui) =>
        typeof(eUI).GetField(ui.ToString(), BindingFlags.Public | BindingFlags.Static)?.GetCustomAttribute<aUIAttribute>();

    public static Type? GetClassType(eUI ui) => Of(ui)?.ClassType;

    public static string? GetFileName(eUI ui) => Of(ui)?.Name;
}
