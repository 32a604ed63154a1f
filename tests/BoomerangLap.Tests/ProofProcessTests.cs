/*
 * Starts the app as a child process on a one-cube level and checks what the proof object holds
 * once the run has ended. Each test builds a ProofProcess, has Await poll it until it finishes,
 * and then reads either its verdict or its failure text.
 */
using BoomerangLap;
using Content.Editor;
using Content.Levels;
using Content.Worlds;

namespace BoomerangLap.Tests;

/// <summary>The editor's background proof against the app's real "prove" command, run as a process.</summary>
public sealed class ProofProcessTests
{
    static readonly string[] s_app = ["dotnet", typeof(App).Assembly.Location];

    static LevelFile OneCube() => new() { levels = [new LevelRow { name = "Proof", opener = true, pieces = [new PieceRow { kind = "cube", at = [[1, 4]] }] }] };

    static ProofProcess Await(ProofProcess proof)
    {
        // Running out of time does not throw: the unfinished proof is handed back, and the
        // caller's assertions decide. The caller also disposes of it.
        var deadline = DateTime.UtcNow.AddMinutes(3);
        while (!proof.finished && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        return proof;
    }

    [Fact]
    public void A_proof_reports_its_progress_and_a_solution_that_the_check_then_passes()
    {
        using var proof = Await(new ProofProcess(OneCube(), new WorldLook(), solve: true, "key", s_app));

        Assert.Equal("", proof.failure);
        var verdict = proof.verdict!;
        Assert.True(verdict.report.winnable);
        Assert.True(verdict.storedWins);
        Assert.False(verdict.Fails(solved: true));
        Assert.InRange(proof.progress.done, 1, proof.progress.most);
    }

    [Fact]
    public void A_run_that_gives_no_verdict_is_a_failure_not_a_pass()
    {
        // The unknown option makes the app exit with code 2 and no verdict, which must surface as
        // failure text.
        using var proof = Await(new ProofProcess(OneCube(), new WorldLook(), solve: false, "key", [.. s_app, "--no-such-option"]));

        Assert.Null(proof.verdict);
        Assert.Contains("without an answer (exit code 2)", proof.failure);
    }
}
