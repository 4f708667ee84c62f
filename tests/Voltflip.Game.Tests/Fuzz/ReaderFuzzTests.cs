using Voltflip.Fuzz;

namespace Voltflip.Game.Tests.Fuzz;

/// <summary>
/// Every reader on a fixed set of random files (the same ones every run): a failure names the smallest file
/// that shows it. The <c>fuzz</c> bench mode runs the same for as long as it is given.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class ReaderFuzzTests
{
    public static TheoryData<string> Readers => new(ReaderFuzz.Readers.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Readers))]
    public void A_reader_answers_every_random_file_with_clean_faults_and_keeps_only_what_is_sound(string reader) =>
        ReaderFuzz.Readers.Single(r => r.Name == reader).Run(ReaderFuzz.Plan.Fixed(seed: 20270102, files: 5000));
}
