namespace Engine;

/// <summary>
/// Distance haze: surfaces nearer than <see cref="start"/> keep their colour, those beyond <see cref="end"/> take the
/// sky's horizon colour (a solid-colour camera's background), and those between blend smoothly. An end not beyond
/// the start means no haze.
/// </summary>
public record struct Haze(float start, float end)
{
    public bool isOn => end > start && end > 0;
}
