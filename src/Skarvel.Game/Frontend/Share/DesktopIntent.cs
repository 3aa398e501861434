/*
 * Collects an action, a type and extras through calls made by method name, and holds them until
 * DesktopActivity reads them when this intent is passed to startActivity.
 */
namespace Skarvel.Game.Frontend.Share;

/// <summary>What the game asks the system to do: an action, a type and extras by key.</summary>
internal sealed class DesktopIntent : IBridgeTarget
{
    public const string ActionSend = "skarvel.intent.action.SEND";
    public const string ExtraText = "skarvel.intent.extra.TEXT";

    public string Action { get; private set; } = "";
    public string Type { get; private set; } = "";
    public Dictionary<string, object> Extras { get; } = new(StringComparer.Ordinal);

    public void Call(string method, object[] args)
    {
        switch (method, args)
        {
            case ("setAction", [string action]): Action = action; break;
            case ("setType", [string type]): Type = type; break;
            // A null value matches no case and ends in the exception; a repeated key overwrites
            // its earlier value.
            case ("putExtra", [string key, { } value]): Extras[key] = value; break;
            default: throw new BridgeException($"the intent has no method {method} taking {args.Length} argument(s)");
        }
    }
}
