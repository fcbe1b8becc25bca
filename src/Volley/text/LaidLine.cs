using System.Numerics;

namespace Volley.Text;

/// <summary>A line of words; <see cref="wordOffset"/> is the gap put between two words.</summary>
public sealed class LaidLine
{
    public readonly List<LaidWord> words = new();
    public float width;
    public float wordOffset;

    public Vector3 offset
    {
        set { for (int i = 0; i < words.Count; i++) words[i].offset = value; }
    }

    public void AddWord(LaidWord word)
    {
        if (words.Count == 0)
        {
            width += word.width;
        }
        else
        {
            word.offset = new Vector3(width + wordOffset, 0, 0);
            width += word.width + wordOffset;
        }
        words.Add(word);
    }

    /// <summary>Empties the line and hands its words to the pool.</summary>
    public void Clear(Queue<LaidWord> wordsPool)
    {
        for (int i = 0; i < words.Count; i++)
        {
            words[i].Clear();
            wordsPool.Enqueue(words[i]);
        }
        words.Clear();
        width = 0f;
    }
}
