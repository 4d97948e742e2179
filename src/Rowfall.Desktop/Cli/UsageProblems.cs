using System.CommandLine;
using System.CommandLine.Parsing;

namespace Rowfall.Desktop.Cli;

/// <summary>What the command-line library does not say plainly: an option given without its value, and which command's help to point to.</summary>
public static class UsageProblems
{
    /// <summary>
    /// "--size needs a value (WxH)." for an option that takes a value but is followed by another option or
    /// by nothing; the library would take the next option for the value and report something else.
    /// </summary>
    public static string? MissingValue(Command root, IReadOnlyList<string> args)
    {
        var command = root;
        for (var i = 0; i < args.Count; i++)
        {
            if (command.Subcommands.FirstOrDefault(c => c.Name == args[i]) is { } sub)
            {
                command = sub;
                continue;
            }

            var option = command.Options.FirstOrDefault(o => o.Name == args[i] || o.Aliases.Contains(args[i]));
            if (option == null || option.ValueType == typeof(bool) || option.Arity.MaximumNumberOfValues == 0)
            {
                continue;
            }

            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return $"{option.Name} needs a value ({option.HelpName ?? "a value"}).";
            }

            i++;
        }

        return null;
    }

    /// <summary>"rowfall", "rowfall sim", "rowfall levels check": the command as typed.</summary>
    public static string CommandPath(CommandResult result)
    {
        var names = new List<string>();
        for (SymbolResult? r = result; r != null; r = r.Parent)
        {
            if (r is CommandResult c && c.Command is not RootCommand)
            {
                names.Insert(0, c.Command.Name);
            }
        }

        names.Insert(0, "rowfall");
        return string.Join(' ', names);
    }
}
