namespace _Velmora.Game.App.Events;

/// <summary>
/// Collects the answers of answering listeners: a null answer is dropped, an answer equal to one already collected
/// is dropped (value equality for numbers, truth values, texts and other values; sameness for objects), any other is
/// appended. The list is made only when the first answer is added.
/// </summary>
internal static class Answers
{
    public static void Collect(ref List<object>? answers, object? answer)
    {
        if (answer is null) return;
        if (answers is null)
        {
            answers = new List<object>(2) { answer };
            return;
        }
        for (int i = 0; i < answers.Count; i++)
        {
            if (AreEqual(answers[i], answer)) return;
        }
        answers.Add(answer);
    }

    private static bool AreEqual(object collected, object answer)
    {
        if (ReferenceEquals(collected, answer)) return true;
        if (answer is string || answer.GetType().IsValueType) return answer.Equals(collected);
        return false;
    }
}
