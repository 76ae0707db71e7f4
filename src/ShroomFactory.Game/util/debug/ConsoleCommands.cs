/*
 * Matches the first word of a line, ignoring case, against a table of commands and runs the
 * matching delegate on the given console. The argument is checked before anything runs, so a
 * refused line changes nothing and gets a usage hint instead. The same table supplies the help
 * text.
 */
using System.Globalization;

namespace ShroomFactory.Util;

/// <summary>Runs a typed line such as "GameLevelUp 5" on the cheat panel and answers in one line.</summary>
public static class ConsoleCommands
{
    private readonly record struct Command(string Name, string? Argument, Action<WexConsole, int> Run, Func<int, bool>? Allows = null);

    /// <summary>
    /// AddMoney's number is a power of ten: 308 still gives a finite double and passes, while 309
    /// gives infinity and is refused.
    /// </summary>
    private static readonly Command[] Commands =
    [
        new("Show", null, static (c, _) => c.Show()),
        new("Hide", null, static (c, _) => c.Hide()),
        new("ResetGameData", null, static (c, _) => c.ResetGameData()),
        new("UnlockStage", null, static (c, _) => c.UnlockStage()),
        new("UnlockAllStages", null, static (c, _) => c.UnlockAllStages()),
        new("GameLevelUp", "levels", static (c, n) => c.GameLevelUp(n), allowsLevels),
        new("AddMoney", "numberOfZeros", static (c, n) => c.AddMoney(n), static n => double.IsFinite(Math.Pow(10, n))),
    ];

    /// <summary>
    /// Must stay below Commands: static fields are initialised in textual order, and Select on a
    /// table that is still null would throw.
    /// </summary>
    private static readonly string Help = "Commands: " + string.Join(", ", Commands.Select(usage));

    public static string Run(WexConsole console, string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0 || words[0].Equals("Help", StringComparison.OrdinalIgnoreCase)) return Help;
        foreach (var command in Commands)
        {
            if (!command.Name.Equals(words[0], StringComparison.OrdinalIgnoreCase)) continue;
            int argument = 0;
            // The word count must match exactly, so "Show 1" and "AddMoney 3 4" both get the usage
            // answer.
            bool fits = command.Argument is null
                ? words.Length == 1
                : words.Length == 2 && int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out argument)
                  && (command.Allows?.Invoke(argument) ?? true);
            if (!fits) return "Usage: " + usage(command);
            command.Run(console, argument);
            return "Done: " + string.Join(' ', words);
        }
        return $"Unknown command \"{words[0]}\". {Help}";
    }

    private static string usage(Command command) => command.Argument is null ? command.Name : $"{command.Name} <{command.Argument}>";

    // The game level stays a level: never below 0, never past what the save can count.
    private static bool allowsLevels(int levels)
    {
        // Added as long because the sum of two ints can overflow; at level 3, -3 gives 0 and
        // passes while -4 is refused.
        long level = (long)ShroomFactory.Core.GDShrooms.Data.DataShrooms.GameLevel + levels;
        return level is >= 0 and <= int.MaxValue;
    }
}
