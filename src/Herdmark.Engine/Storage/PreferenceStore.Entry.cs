using System.Text;

namespace Herdmark.Engine.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>One key as the file holds it: absent (no kind), or a kind and its value, which may be null.</summary>
    private sealed class Entry
    {
        public Entry(string key)
        {
            utf8Key = Encoding.UTF8.GetBytes(key);
        }

        /// <summary>The key as SQLite takes it, made once.</summary>
        public byte[] utf8Key { get; }

        public ValueKind? kind { get; private set; }

        public bool hasValue { get; private set; }

        public long number { get; private set; }

        public double real { get; private set; }

        public string? text { get; private set; }

        public void Clear()
        {
            kind = null;
            hasValue = false;
            number = 0L;
            real = 0d;
            text = null;
        }

        /// <summary>A row read from the file: its kind, and the value in that kind's column (null when empty or of another type).</summary>
        public void Hold(ValueKind rowKind, object? value)
        {
            Clear();
            kind = rowKind;
            switch (value)
            {
                case long n when rowKind == ValueKind.Int:
                    number = n;
                    hasValue = true;
                    break;
                case double d when rowKind == ValueKind.Float:
                    real = d;
                    hasValue = true;
                    break;
                case string s when rowKind == ValueKind.Text:
                    text = s;
                    hasValue = true;
                    break;
            }
        }

        /// <summary>A set the file has taken.</summary>
        public void Hold(Change change)
        {
            Clear();
            kind = change.Kind;
            hasValue = true;
            number = change.Int;
            real = change.Float;

            // As the file gives it back: text that is not valid UTF-16 comes back mended.
            text = change.Text is null ? null : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(change.Text));
        }
    }
}
