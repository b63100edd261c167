namespace JunkyardJam.Engine.Input;

/// <summary>One press of a key, with the modifiers held at the time.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers)
{
    /// <summary>The press as a player names it: "Tab", "Shift+Tab", "Ctrl+Z".</summary>
    public override string ToString()
    {
        var prefix = (Modifiers.HasFlag(KeyModifiers.Ctrl) ? "Ctrl+" : string.Empty)
            + (Modifiers.HasFlag(KeyModifiers.Alt) ? "Alt+" : string.Empty)
            + (Modifiers.HasFlag(KeyModifiers.Shift) ? "Shift+" : string.Empty);
        return prefix + Key;
    }

    /// <summary>
    /// Reads a press named as <see cref="ToString"/> writes it, "Ctrl+Z" or "Shift+Tab"; the key's name and
    /// the modifiers in any case, "Esc" and "Escape" both for the escape key. False for any other text.
    /// </summary>
    public static bool TryParse(string? text, out KeyPress press)
    {
        press = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Split('+');
        var modifiers = KeyModifiers.None;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var modifier = parts[i].Trim().ToLowerInvariant() switch
            {
                "ctrl" or "control" => KeyModifiers.Ctrl,
                "shift" => KeyModifiers.Shift,
                "alt" => KeyModifiers.Alt,
                _ => KeyModifiers.None,
            };
            if (modifier == KeyModifiers.None || modifiers.HasFlag(modifier))
            {
                return false;
            }

            modifiers |= modifier;
        }

        var name = parts[^1].Trim();
        if (string.Equals(name, "Esc", StringComparison.OrdinalIgnoreCase))
        {
            name = nameof(Key.Escape);
        }
        else if (string.Equals(name, "Return", StringComparison.OrdinalIgnoreCase))
        {
            name = nameof(Key.Enter);
        }

        // Enum.TryParse also takes numbers, which are no key's name.
        if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-'
            || !Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !Enum.IsDefined(key))
        {
            return false;
        }

        press = new KeyPress(key, modifiers);
        return true;
    }
}
