using System.Text;

namespace Volley.Platform;

/// <summary>
/// The options of one command, declared once: reading a command line, the usage line and the
/// help all come from this table, so none of them can list an option the others do not know.
/// </summary>
public sealed class OptionTable<T>
{
    /// <summary>The help text starts in this column, after the option and its value.</summary>
    const int HELP_COLUMN = 23;

    readonly string command;
    readonly CommandOption<T>[] options;
    /// <summary>"--name=value" is read too, and a value may not look like an option.</summary>
    readonly bool joinedValues;
    readonly Func<string, Exception> error;

    /// <param name="command">What the usage line starts with ("volley", "simulate").</param>
    /// <param name="joinedValues">Whether "--name=value" is read, and a word that looks like an option is refused as a value.</param>
    /// <param name="error">Makes the exception a bad command line throws, from its one-line message.</param>
    public OptionTable(string command, bool joinedValues, Func<string, Exception> error, params CommandOption<T>[] options)
    {
        this.command = command;
        this.joinedValues = joinedValues;
        this.error = error;
        this.options = options;
        foreach (var o in options)
            if (o.within != null && Find(o.within) == null) throw new ArgumentException($"{o.name} is written within {o.within}, which the table lacks");
    }
    public IReadOnlyList<CommandOption<T>> all => options;

    /// <summary>The option spelt <paramref name="name"/> (or its alias); null when there is none.</summary>
    public CommandOption<T>? Find(string name) => Array.Find(options, o => o.name == name || o.alias == name);

    /// <summary>Reads <paramref name="args"/> into <paramref name="target"/>; returns the names given, in order, each by its main spelling.</summary>
    public List<string> Read(T target, IReadOnlyList<string> args)
    {
        var given = new List<string>();
        int i = 0;
        while (i < args.Count)
        {
            string arg = args[i++];
            string name = arg;
            string? joined = null;
            int eq = arg.IndexOf('=');
            if (joinedValues && arg.StartsWith("--") && eq > 2) { name = arg[..eq]; joined = arg[(eq + 1)..]; }
            var option = Find(name)
                ?? throw error(!joinedValues || arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            given.Add(option.name);
            string? value = null;
            if (option.value == null)
            {
                if (joined != null) throw error($"{name} takes no value");
            }
            else if (joined != null) value = joined;
            else if (i >= args.Count || (joinedValues && args[i].StartsWith("--") && args[i].Length > 2)) throw error($"{name} needs a value");
            else value = args[i++];
            option.read(target, value);
        }
        return given;
    }

    /// <summary>
    /// The ways of writing the command, when it has several: each names its options in order,
    /// an optional one in brackets ("--mode --autopilot [--pilot] [--seed]"). None: one way, every shown option in table order.
    /// </summary>
    public IReadOnlyList<string>? forms { get; init; }

    /// <summary>"volley [--help] [--seed N] [--windowed | --fullscreen] [--screenshot FILE [--frames N]] ...", the shown options only.</summary>
    public string Usage()
    {
        if (forms == null) return OneForm();
        var named = forms.SelectMany(f => f.Split(' ')).Select(w => w.Trim('[', ']')).ToHashSet();
        var left = Shown().FirstOrDefault(o => !named.Contains(o.name));
        if (left != null) throw new InvalidOperationException($"{left.name} is in no form of {command}");
        return string.Join(" | ", forms.Select(Form));
    }

    string OneForm()
    {
        var b = new StringBuilder(command);
        var top = Shown().Where(o => o.within == null).ToList();
        for (int i = 0; i < top.Count; i++)
        {
            int end = i + 1;
            while (end < top.Count && top[end].orPrevious) end++;
            b.Append(" [").Append(string.Join(" | ", top.GetRange(i, end - i).Select(Nested))).Append(']');
            i = end - 1;
        }
        return b.ToString();
    }

    string Form(string form)
    {
        var b = new StringBuilder(command);
        foreach (var word in form.Split(' '))
        {
            string name = word.Trim('[', ']');
            var option = Find(name);
            if (option == null || option.hidden) throw new InvalidOperationException($"the form '{form}' names '{name}', which is no shown option");
            b.Append(' ').Append(word.Replace(name, option.form));
        }
        return b.ToString();
    }

    /// <summary>One line per shown option, its help in a column; <paramref name="more"/> adds lines under an option.</summary>
    public IEnumerable<string> Help(Func<CommandOption<T>, IEnumerable<string>>? more = null)
    {
        foreach (var o in Shown())
        {
            var lines = o.help.Split('\n');
            string left = "  " + o.form;
            yield return (left.Length < HELP_COLUMN ? left.PadRight(HELP_COLUMN) : left + " ") + lines[0];
            foreach (var line in lines.Skip(1)) yield return new string(' ', HELP_COLUMN) + line;
            if (more != null)
                foreach (var line in more(o)) yield return line;
        }
    }

    IEnumerable<CommandOption<T>> Shown() => options.Where(o => !o.hidden);

    string Nested(CommandOption<T> o)
    {
        var inside = Shown().Where(c => c.within == o.name).Select(c => $" [{Nested(c)}]");
        return o.form + string.Concat(inside);
    }
}
