#!/usr/bin/env node
// Times the two npm word-search generators and the game's own on the same words, at 6, 8 and 10
// tiles a side with the game's goals (6/9/12 words), and prints one table with the ratios.
//
//   npm install --prefix bench/peers        (once)
//   node bench/peers/peers.js [--boards N] [--rounds R] [--words FILE] [--also DIR LABEL]...
//
// Every figure is the best of R rounds of N boards (wall clock), so a busy machine disturbs it
// as little as it can. `wordsearch` gets the goal's number of words drawn from the list for each
// board and places what it can; `@blex41/word-search` gets the whole list and a word limit of the
// goal; ours gets the whole list and searches until every word is placed with the crossings the
// game asks for. Crossings are letters shared by two words (placed letters less used cells).
// "Draws alone" is the time our attempts spend in the random draws that name a board (each
// attempt's shuffle and first cell), without placing anything: the floor for keeping the boards.
// --also runs the game's generator of another checkout the same way (a second column of "ours",
// e.g. the code before a change), built from that checkout's bench/GeneratorBench.
'use strict';
const path = require('path');
const fs = require('fs');
const { execFileSync } = require('child_process');

const here = __dirname;
const repo = path.resolve(here, '..', '..');
const args = process.argv.slice(2);
let boards = 2000;
let rounds = 5;
let wordsFile = path.join(here, 'words.txt');
const others = [];
for (let i = 0; i < args.length; i++) {
  if (args[i] === '--boards') boards = +args[++i];
  else if (args[i] === '--rounds') rounds = +args[++i];
  else if (args[i] === '--words') wordsFile = path.resolve(args[++i]);
  else if (args[i] === '--also') { others.push({ dir: path.resolve(args[i + 1]), label: args[i + 2] }); i += 2; }
  else { console.error(`unknown argument ${args[i]}`); process.exit(2); }
}

const words = fs.readFileSync(wordsFile, 'utf8').split('\n').map(w => w.trim()).filter(w => w.length > 0);
const levels = [{ side: 6, goal: 6 }, { side: 8, goal: 9 }, { side: 10, goal: 12 }];

let wordsearch, WordSearch;
try {
  wordsearch = require(path.join(here, 'node_modules', 'wordsearch'));
  WordSearch = require(path.join(here, 'node_modules', '@blex41', 'word-search'));
} catch (e) {
  console.error('the peer libraries are missing: run `npm install --prefix bench/peers` first');
  process.exit(2);
}

function sample(list, n) {
  const copy = list.slice();
  for (let i = copy.length - 1; i > 0; i--) {
    const j = Math.floor(Math.random() * (i + 1));
    [copy[i], copy[j]] = [copy[j], copy[i]];
  }
  return copy.slice(0, n);
}

// One round: the boards' inputs are made before the clock starts; returns totals.
function roundOf(make, prepare) {
  const inputs = [];
  for (let b = 0; b < boards; b++) inputs.push(prepare());
  const start = process.hrtime.bigint();
  const results = [];
  for (let b = 0; b < boards; b++) results.push(make(inputs[b]));
  const micros = Number(process.hrtime.bigint() - start) / 1000;
  let dropped = 0;
  let crossings = 0;
  for (const r of results) {
    dropped += r.dropped;
    crossings += r.crossings;
  }
  return { micros, dropped, crossings };
}

function best(make, prepare) {
  roundOf(make, prepare); // warm-up
  let top = null;
  for (let r = 0; r < rounds; r++) {
    const s = roundOf(make, prepare);
    if (top === null || s.micros < top.micros) top = s;
  }
  return { usPerBoard: top.micros / boards, wordsDropped: top.dropped / boards, crossings: top.crossings / boards };
}

function wordsearchBoard(side, goal) {
  const lower = words.map(w => w.toLowerCase());
  return best(
    chosen => {
      const out = wordsearch(chosen, side, side);
      let cells = 0;
      for (const row of out.solved) for (const c of row) if (c !== ' ') cells++;
      const letters = chosen.filter(w => !out.unplaced.includes(w)).reduce((n, w) => n + w.length, 0);
      return { dropped: out.unplaced.length, crossings: letters - cells };
    },
    () => sample(lower, goal));
}

function blexBoard(side, goal) {
  return best(
    () => {
      const ws = new WordSearch({ cols: side, rows: side, dictionary: words, maxWords: goal });
      const cells = new Set();
      let letters = 0;
      for (const w of ws.words) {
        letters += w.path.length;
        for (const p of w.path) cells.add(p.y * side + p.x);
      }
      return { dropped: goal - ws.words.length, crossings: letters - cells.size };
    },
    () => null);
}

function ours(dir) {
  const project = path.join(dir, 'bench', 'GeneratorBench');
  const out = execFileSync('dotnet', ['run', '-c', 'Release', '--project', project, '--', '--peers', wordsFile, String(boards), String(rounds)],
    { encoding: 'utf8', stdio: ['ignore', 'pipe', 'inherit'] });
  const bySide = {};
  for (const line of out.split('\n')) {
    if (line.startsWith('{')) {
      const r = JSON.parse(line);
      bySide[r.side] = r;
    }
  }
  return bySide;
}

const columns = [{ label: 'ours', bySide: ours(repo) }];
for (const o of others) columns.push({ label: o.label, bySide: ours(o.dir) });
const rows = [];
for (const { side, goal } of levels) {
  const ws = wordsearchBoard(side, goal);
  const bx = blexBoard(side, goal);
  for (const c of columns) {
    const r = c.bySide[side];
    rows.push({ side, name: c.label, us: r.usPerBoard, attempt: r.usPerAttempt, attempts: r.attemptsPerBoard, dropped: r.wordsDropped, crossings: r.crossings, bytes: r.bytesPerBoard, draws: r.usDrawsPerBoard, ws: ws.usPerBoard, failed: r.failed });
  }
  rows.push({ side, name: 'wordsearch', us: ws.usPerBoard, dropped: ws.wordsDropped, crossings: ws.crossings, ws: ws.usPerBoard });
  rows.push({ side, name: '@blex41/word-search', us: bx.usPerBoard, dropped: bx.wordsDropped, crossings: bx.crossings, ws: ws.usPerBoard });
}

const f = (x, d) => (x === undefined ? '' : x.toFixed(d));
console.log(`${words.length} words, ${boards} boards a round, best of ${rounds} rounds; node ${process.version}`);
console.log('');
console.log('| Side | Generator | µs per board | µs per attempt | Attempts per board | µs in draws alone | Words dropped | Crossings | Bytes per board | × wordsearch |');
console.log('|---|---|---|---|---|---|---|---|---|---|');
for (const r of rows) {
  const name = r.failed ? `${r.name} (${r.failed} failed)` : r.name;
  console.log(`| ${r.side} | ${name} | ${f(r.us, 1)} | ${f(r.attempt, 2)} | ${f(r.attempts, 1)} | ${f(r.draws, 1)} | ${f(r.dropped, 2)} | ${f(r.crossings, 2)} | ${r.bytes === undefined ? '' : Math.round(r.bytes)} | ${f(r.us / r.ws, 2)} |`);
}
