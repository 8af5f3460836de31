/// <summary>The decimal text of a number shown every frame, made again only when the number changes.</summary>
public sealed class NumberText
{
    private int _number;
    private string _text = "0";

    public string Of(int number)
    {
        if (number != _number)
        {
            _number = number;
            _text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
