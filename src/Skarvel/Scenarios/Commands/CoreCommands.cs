/*
 * Fills a command table with script lines that act on the game, tying each name to a handler that
 * takes the scenario context and the words after the name. A handler changes the world through
 * that context and returns a StepResult that says how the script goes on: the next step, some
 * frames first, a failure, the end or a hand-over. A malformed line throws
 * ScenarioArgumentException, while a well-formed one that the current game cannot satisfy returns
 * StepResult.Failed.
 */
using System.Numerics;
using System.Reflection;
using Skarvel.Platform.App;
using Skarvel.Platform.Physics;
using Skarvel.Platform.Scenes;
using Skarvel.Platform.UI;

namespace Skarvel.Scenarios.Commands;

/// <summary>Commands that act on the game: scenes, time, input, buttons, preferences and statics.</summary>
public sealed class CoreCommands : IScenarioCommands
{
    /// <summary>
    /// The two numbers after a name are the fewest and most words it takes. Handlers index their
    /// words on the strength of these, so change a count only together with its handler.
    /// </summary>
    public void Register(CommandTable t)
    {
        t.Add("scene", 1, 1, "scene NAME|INDEX", LoadScene);
        t.Add("wait", 1, 1, "wait SECONDS", (c, a) => StepResult.RunFrames(c.FramesFor(ScenarioContext.NotNegative(a[0], "SECONDS"), "SECONDS")));
        t.Add("frames", 1, 1, "frames N", (_, a) => StepResult.RunFrames(ScenarioContext.Whole(a[0], "N", min: 0)));
        t.Add("click", 1, 1, "click TARGET", Click);
        t.Add("call", 3, 4, "call OBJECT COMPONENT OP [ARG]", Call);
        t.Add("key", 2, 2, "key NAME down|up", (c, a) =>
        {
            // The word is decoded before SetKey is called, so a bad one throws with the input
            // untouched.
            c.World.Input.SetKey(a[0], a[1] switch
            {
                "down" => true,
                "up" => false,
                _ => throw new ScenarioArgumentException($"key takes down or up, got \"{a[1]}\""),
            });
            return StepResult.Next;
        });
        t.Add("pad", 1, 1, "pad connected|disconnected", (c, a) =>
        {
            c.World.Input.PadConnected = a[0] switch
            {
                "connected" => true,
                "disconnected" => false,
                _ => throw new ScenarioArgumentException($"pad takes connected or disconnected, got \"{a[0]}\""),
            };
            return StepResult.Next;
        });
        t.Add("axis", 2, 2, "axis NAME VALUE", (c, a) =>
        {
            // Out-of-range values are pulled in, not refused: 3 becomes 1. This line does not
            // clear the axis afterwards, unlike drive, which clears its axes when its frames are
            // done.
            c.World.Input.SetScriptedAxis(a[0], Math.Clamp(ScenarioContext.Number(a[1], "VALUE"), -1, 1));
            return StepResult.Next;
        });
        t.Add("teleport", 2, 5, "teleport TAG X Y Z [YAW] | teleport TAG onto TAG2", Teleport);
        t.Add("net", 1, 1, "net on|off", (c, a) =>
        {
            c.World.App.ReachabilityOverride = a[0] switch
            {
                "on" => NetworkReachability.ReachableViaLocalAreaNetwork,
                "off" => NetworkReachability.NotReachable,
                _ => throw new ScenarioArgumentException($"net takes on or off, got \"{a[0]}\""),
            };
            return StepResult.Next;
        });
        t.Add("pref", 2, 2, "pref KEY VALUE|delete", (c, a) =>
        {
            // The word "delete" is taken first; anything else must be a whole number, because only
            // integers are written here.
            if (a[1] == "delete") c.World.Prefs.DeleteKey(a[0]);
            else c.World.Prefs.SetInt(a[0], ScenarioContext.Whole(a[1], "VALUE"));
            return StepResult.Next;
        });
        t.Add("static", 2, 2, "static CLASS.FIELD VALUE", (c, a) =>
        {
            GameStatics.Write(c.World, a[0], a[1]);
            return StepResult.Next;
        });
        t.Add("log", 1, 1, "log clear", (c, a) =>
        {
            if (a[0] != "clear") throw new ScenarioArgumentException($"log takes clear, got \"{a[0]}\"");
            // The log expectations read LinesSinceMark, so moving the mark keeps earlier lines
            // from satisfying or failing them.
            c.World.Log.SetMark();
            return StepResult.Next;
        });
        t.Add("screenshot", 1, 1, "screenshot FILE", (c, a) =>
        {
            // A relative path is resolved against the process's current directory. With no
            // SaveScreenshot handler set, nothing is saved and the step still passes.
            c.SaveScreenshot?.Invoke(Path.IsPathRooted(a[0]) ? a[0] : Path.GetFullPath(a[0]));
            return StepResult.Next;
        });
        t.Add("quit", 0, 0, "quit", (c, _) =>
        {
            c.World.App.Quit();
            return StepResult.End;
        });
        t.Add("hand-over", 0, 0, "hand-over", (_, _) => StepResult.HandOver);
    }

    private static StepResult LoadScene(ScenarioContext c, string[] a)
    {
        var scenes = c.World.Scenes;
        // Text that parses as an integer is only ever an index: with three scenes in the build
        // list, "2" is accepted and "3" refused. Other text must equal a build list entry.
        bool known = int.TryParse(a[0], out int index) ? index >= 0 && index < scenes.BuildList.Count : scenes.BuildList.Contains(a[0]);
        if (!known)
            throw new ScenarioArgumentException($"no scene \"{a[0]}\" in the build list ({string.Join(", ", scenes.BuildList)})");
        // The name was valid, so a load that fails now is a failed step and not a script error.
        return scenes.LoadNow(a[0]) ? StepResult.Next : StepResult.Failed($"scene {a[0]} loaded", "it could not be loaded (see the log)");
    }

    /// <summary>
    /// Tries buttons found by the target text, then buttons bound to it, then immediate-mode
    /// labels, and fails if none can be pressed.
    /// </summary>
    private static StepResult Click(ScenarioContext c, string[] a)
    {
        string target = a[0];
        var ui = c.World.Ui;
        var buttons = ui.FindButtons(target).ToList();
        // Bindings are searched only when the first lookup found nothing at all; a button that was
        // found but is not interactable still prevents this search.
        if (buttons.Count == 0 && target.Contains('.')) buttons = ui.FindButtonsBoundTo(target).ToList();
        // In fair play only what a pointer could press: a button on screen with nothing drawn over it.
        var button = buttons.FirstOrDefault(b => b.interactable && (!c.FairPlay || ui.IsReachable(b)));
        if (button is not null)
        {
            button.Click();
            return StepResult.Next;
        }
        if (c.World.Gui.ButtonLabels.Contains(target))
        {
            // Nothing is pressed here: the label is only stored in ScriptedClick, so the step
            // passes before any effect of the click is known.
            c.World.Gui.ScriptedClick = target;
            return StepResult.Next;
        }
        return StepResult.Failed($"an active, interactable button \"{target}\"",
            buttons.Count > 0 ? "one that is not interactable" : "none");
    }

    /// <summary>
    /// Runs a public method of a component by reflection, choosing it by name and by whether an
    /// argument was given.
    /// </summary>
    private static StepResult Call(ScenarioContext c, string[] a)
    {
        if (!c.World.Content.Registry.TryGet(a[1], out var kind))
            throw new ScenarioArgumentException($"unknown component \"{a[1]}\"");
        // With "*" the first active object carrying the component is used. A name prefers an
        // active object, since true sorts first in descending order, and falls back to an inactive
        // one.
        var carrier = a[0] == "*"
            ? c.World.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.GetComponent(kind) is not null)
            : c.World.AllObjects().Where(o => o.Name == a[0]).OrderByDescending(o => o.ActiveInHierarchy).FirstOrDefault();
        var component = carrier?.GetComponent(kind);
        if (component is null) return StepResult.Failed($"an object {(a[0] == "*" ? "" : $"\"{a[0]}\" ")}carrying {a[1]}", "none");
        // Three words ask for a method without parameters, four for one with a single parameter.
        // Among overloads that fit, the first is used.
        var methods = kind.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == a[2] && m.GetParameters().Length == (a.Length > 3 ? 1 : 0)).ToArray();
        if (methods.Length == 0) throw new ScenarioArgumentException($"{a[1]} has no public operation \"{a[2]}\" taking {a.Length - 3} argument(s)");
        var method = methods[0];
        // The parameter's declared type decides how the text is read, and text that does not
        // convert is refused before the method runs.
        object?[]? args = a.Length > 3 ? [GameStatics.Parse(a[3], method.GetParameters()[0].ParameterType)] : null;
        c.World.Guard(component, method.Name, () => method.Invoke(component, args));
        return StepResult.Next;
    }

    /// <summary>
    /// Moves the first tagged object to given coordinates, or to the position and rotation of a
    /// second tagged object.
    /// </summary>
    private static StepResult Teleport(ScenarioContext c, string[] a)
    {
        // The numbers are checked before the objects are looked for: a bad line is bad in any scene.
        bool onto = a.Length == 3 && a[1] == "onto";
        // The word counts allow two to five, so the short forms are sorted out here: "teleport A 1
        // 2" has three words without "onto" and is refused.
        if (!onto && a.Length < 4) throw new ScenarioArgumentException("usage: teleport TAG X Y Z [YAW] | teleport TAG onto TAG2");
        Vector3 position = onto ? default : new Vector3(ScenarioContext.Within(a[1], "X", ScenarioContext.Reach),
            ScenarioContext.Within(a[2], "Y", ScenarioContext.Reach), ScenarioContext.Within(a[3], "Z", ScenarioContext.Reach));
        float? yaw = a.Length == 5 ? ScenarioContext.Number(a[4], "YAW") : null;

        var obj = c.World.FindWithTag(a[0]);
        if (obj is null) return StepResult.Failed($"an active object tagged \"{a[0]}\"", "none");
        // The object keeps its present rotation unless a yaw or a second object replaces it below.
        Quaternion rotation = obj.Transform.Rotation;
        if (onto)
        {
            var target = c.World.FindWithTag(a[2]);
            if (target is null) return StepResult.Failed($"an active object tagged \"{a[2]}\"", "none");
            position = target.Transform.Position;
            rotation = target.Transform.Rotation;
        }
        else if (yaw is { } y) rotation = EulerAngles.ToQuaternion(new Vector3(0, y, 0));
        obj.Transform.SetPositionAndRotation(position, rotation);
        // Stopped after the move, so that a physics body does not carry its old motion on from the
        // new place.
        if (obj.GetComponent<Body>() is { } body) c.World.Physics.Stop(body);
        return StepResult.Next;
    }
}
