using Volley.Assets;
using System.Text;
using System.Text.Json;
using Volley.Platform;

namespace Volley.Meta;

/// <summary>
/// The game's texts, authored in <c>assets/localization.json</c>: categories of fields, each a
/// tag with one text per language in the order of <see cref="Languages.all"/>. Checked when it loads,
/// so a typo in the table fails at start with the file and the field named.
/// </summary>
public sealed class LocalizatorData
{
    public const string FILE = "localization.json";

    public List<Category> categories = new();

    public sealed class Category
    {
        public string name = "";
        /// <summary>Whether an authoring view shows the category expanded; nothing at run time.</summary>
        public bool foldout;
        public List<Field> fields = new();
    }

    public sealed class Field
    {
        public string tag = "";
        public bool foldout;
        /// <summary>Entry i is the text for language i; a short list leaves the later languages on the tag.</summary>
        public List<string> values = new();
    }

    /// <summary>Every field of every category, in table order.</summary>
    public IEnumerable<(Category category, Field field)> AllFields()
    {
        foreach (var c in categories)
            foreach (var f in c.fields)
                yield return (c, f);
    }

    public static LocalizatorData LoadDefault() => Load(AssetReader.AssetPath(FILE));

    public static LocalizatorData Load(string path) => AssetReader.Load(path, Read);

    public static LocalizatorData Parse(string json, string file = FILE) => AssetReader.Parse(json, file, Read);

    static LocalizatorData Read(AssetReader r, JsonElement root)
    {
        r.Only(root, "", "categories");
        var data = new LocalizatorData();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        int ci = 0;
        foreach (var c in r.Array(root, "", "categories").EnumerateArray())
        {
            string cp = $"categories[{ci++}]";
            r.Only(c, cp, "name", "foldout", "fields");
            var category = new Category { name = r.String(c, cp, "name"), foldout = Flag(r, c, cp, "foldout") };
            int fi = 0;
            foreach (var f in r.Array(c, cp, "fields").EnumerateArray())
            {
                string fp = $"{cp}.fields[{fi++}]";
                r.Only(f, fp, "tag", "foldout", "values");
                var field = new Field { tag = r.String(f, fp, "tag"), foldout = Flag(r, f, fp, "foldout") };
                if (field.tag.Trim() != field.tag) throw r.Fail(fp + ".tag", $"'{field.tag}' has spaces at an end");
                if (seen.TryGetValue(field.tag, out var first)) throw r.Fail(fp + ".tag", $"'{field.tag}' is already the tag of {first}");
                seen[field.tag] = fp;
                var values = r.Array(f, fp, "values");
                if (values.GetArrayLength() > Languages.all.Count)
                    throw r.Fail(fp + ".values", $"has {values.GetArrayLength()} texts for {Languages.all.Count} languages");
                int vi = 0;
                foreach (var v in values.EnumerateArray())
                {
                    if (v.ValueKind != JsonValueKind.String) throw r.Fail($"{fp}.values[{vi}]", "expected a text");
                    field.values.Add(v.GetString()!);
                    vi++;
                }
                category.fields.Add(field);
            }
            data.categories.Add(category);
        }
        return data;
    }

    static bool Flag(AssetReader r, JsonElement obj, string path, string name)
    {
        if (!r.TryMember(obj, path, name, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw r.Fail(AssetReader.Join(path, name), "expected true or false"),
        };
    }

    /// <summary>Authoring action: logs every tag with its English text.</summary>
    public void Print(Log log)
    {
        var text = new StringBuilder();
        foreach (var (_, field) in AllFields())
            text.AppendFormat("{0}\n\"{1}\"\n\n", field.tag, field.values.Count > 0 ? field.values[0] : "");
        log.Info(text.ToString());
    }

    /// <summary>Authoring action: logs "category->tag" for every field that lacks a language.</summary>
    public void CheckMissingFields(Log log)
    {
        foreach (var (category, field) in AllFields())
            if (field.values.Count < Languages.all.Count) log.Info(string.Format("{0}->{1}", category.name, field.tag));
    }
}
